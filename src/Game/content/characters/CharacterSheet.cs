/*
 * Renders the character looks in software and pastes the results into one image. Each look's model
 * is drawn as a full figure and again through ChipPainter; then a new model of the first look is
 * posed with one blend shape at a time for the close-ups. Blit does the pasting, at the offsets
 * Build works out.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// All twelve characters on one picture, for looking at them together: two rows of full figures from the front,
/// a row of their face chips, and the first character's face in each of the six expressions.
/// </summary>
public static class CharacterSheet
{
    const int Cell = 256;
    const int FigureHeight = 400;
    const int PerRow = 6;

    public static Image Build()
    {
        var looks = CharacterLooks.All;
        int chipsY = FigureHeight * 2;
        int facesY = chipsY + ChipPainter.Size + 16;
        // Works out at 1536 by 1200: two figure rows of 400, chips from 800 to 928, a gap of 16,
        // faces from 944. Twelve chips of 128 fill the width exactly.
        var sheet = new Image(Cell * PerRow, facesY + Cell);
        sheet.Fill(new Color32(236, 240, 248));
        var raster = new SoftRasterizer(Cell, FigureHeight);
        for (int i = 0; i < looks.Count; i++)
        {
            var model = CharacterContent.BuildModel(looks[i]);
            raster.Clear();
            raster.Draw(model, new SoftView(new Vector3(0, 0.86f, 0), 215f));
            Blit(sheet, raster.Resolve(), i % PerRow * Cell, i / PerRow * FigureHeight);
            var chip = ChipPainter.Paint(model, looks[i]);
            Blit(sheet, chip, i * ChipPainter.Size, chipsY);
        }
        var face = CharacterContent.BuildModel(looks[0]);
        var shapes = face.Find(RigPaths.Face)!.Get<BlendShapes>()!;
        var closeUp = new SoftRasterizer(Cell, Cell);
        foreach (var shape in Enum.GetValues<FaceShape>())
        {
            // Sets every weight, so the previous expression is cleared. It relies on FaceShape
            // values matching the order in which FaceMaker adds the shapes.
            for (int k = 0; k < shapes.BlendShapeCount; k++) shapes.SetBlendShapeWeight(k, k == (int)shape ? BlendShapes.MaxWeight : 0f);
            shapes.Apply();
            closeUp.Clear();
            closeUp.Draw(face, new SoftView(face.Find(RigPaths.Face)!.Position - new Vector3(0, 0.04f, 0), 330f));
            Blit(sheet, closeUp.Resolve(), (int)shape * Cell, facesY);
        }
        return sheet;
    }

    static void Blit(Image into, Image from, int left, int top)
    {
        for (int y = 0; y < from.Height; y++)
            for (int x = 0; x < from.Width; x++)
            {
                var c = from.Get(x, y);
                if (c.A == 0) continue;
                int tx = left + x, ty = top + y;
                // A negative coordinate turns into a huge unsigned number, so one comparison
                // rejects both ends of the range.
                if ((uint)tx >= (uint)into.Width || (uint)ty >= (uint)into.Height) continue;
                var under = Color.FromColor32(into.Get(tx, ty));
                into.Set(tx, ty, Color.Lerp(under, Color.FromColor32(c), c.A / 255f).WithAlpha(1f).ToColor32());
            }
    }
}
