using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>The display set-up: the grade label, the stage dressed for the grade and the height, stars, halos, the thumbnail and the review button.</summary>
public sealed partial class ResultScene
{
    /// <summary>Alpha of the grade label's tinted background.</summary>
    public const float GradeBGAlpha = 0.6f;
    /// <summary>The ground shows the floor of the level reached: metres per level pair and the course's rounding factor.</summary>
    const float FloorMetres = 5f, FloorFactor = 0.51f;
    /// <summary>The thumbnail is this fraction of the screen on each side.</summary>
    const int ThumbnailDivisor = 4;

    void SetUpDisplay()
    {
        var gm = GameManager.s;
        float height = gm?.m_GoalHeight ?? 0f;
        var row = Grade < GradeParamData.m_Data.Count ? GradeParamData.m_Data[Grade] : null;
        if (row == null) Log.Warn($"ResultScene: the grade table has no row {Grade}");

        bool top = Grade == GlobalValue.NumOfGrade - 1;
        m_GradeBGVestral?.SetActive(top);
        m_GradeBG?.SetActive(!top);
        if (!top && m_GradeBG != null && row != null)
            GOUtil.ChangeSpriteColor(m_GradeBG, new Color(row.bg_r / 255f, row.bg_g / 255f, row.bg_b / 255f, GradeBGAlpha), child: true, savealpha: true);
        if (m_GradeText != null)
        {
            if (row != null) m_GradeText.Color = new Color(row.txt_r / 255f, row.txt_g / 255f, row.txt_b / 255f, 1f);
            m_GradeText.Text = ((InGameScene.GRADE)Grade).ToString() + GameText.Get("result.height") + Metres(height);
        }

        if (m_CourseSeedText != null)
            m_CourseSeedText.Text = string.Format(CultureInfo.InvariantCulture, GameText.Get("result.courseSeed"), gm?.m_CourseSeed ?? 0);

        foreach (var hidden in new[] { m_CoinImage, m_CoinText?.Node, m_VestralBonusMoji, m_VestralBonusText?.Node, m_GradeBonusText?.Node, m_TapScreenMoji, m_VestralLengthText?.Node })
            hidden?.SetActive(false);
        m_screenclicked = false;

        DressSky(row);
        DressGround(height);
        ShowStars(gm?.m_ResultGrade ?? 0);
        ShowThumbnail(gm?.m_ScreenShotTex2d);
        if (m_ReviewButton != null) m_ReviewButton.SetActive(ShowsReviewButton(MasterGameManager.s?.m_SaveData));
    }

    void DressSky(OneGradeParam? row)
    {
        if (m_SkyBG == null || row == null) return;
        if ((uint)row.sky >= (uint)m_SkyTextureName.Length) { Log.Warn($"ResultScene: no sky {row.sky}"); return; }
        var sky = SkyShelf.Load(World, "texture/" + m_SkyTextureName[row.sky]);
        if (sky != null) GOUtil.SetMainTexture(m_SkyBG, sky);
    }

    /// <summary>The ground takes the floor material and texture that the course uses at the height reached.</summary>
    void DressGround(float height)
    {
        var rows = FloorAttributeData.m_Data;
        if (m_Ground == null || rows.Count == 0) return;
        int h = (int)(height / FloorMetres * FloorFactor);
        var floor = rows[Math.Clamp(h, 0, rows.Count - 1)];
        var material = Pick(m_FloorMaterial, Math.Min(floor.m_material, 2));
        var texture = Pick(m_Texture, Math.Min(floor.m_texture, 6));
        if (material != null) GOUtil.ChangeMaterial(m_Ground, material);
        if (texture != null) GOUtil.SetMainTexture(m_Ground, texture);
    }

    void ShowStars(int stars)
    {
        m_CB1?.SetActive(stars >= 1);
        m_CB2?.SetActive(stars >= 2);
        m_CB3?.SetActive(stars >= 3);
        m_Gokou1?.SetActive(stars >= 3);
        m_Gokou2?.SetActive(stars >= 3);
        m_Gokou3?.SetActive(stars >= 1);
    }

    /// <summary>The goal picture as a thumbnail a quarter of the screen (in whole pixels) on each side; hidden when there is none or it cannot be read.</summary>
    void ShowThumbnail(Texture? picture)
    {
        if (m_TestImage == null) return;
        if (!IsReadable(picture))
        {
            if (picture != null) Log.Warn("ResultScene: the goal picture is damaged; the thumbnail is hidden");
            m_TestImage.Node.SetActive(false);
            return;
        }
        var canvas = m_TestImage.Node.GetInParent<Leapline.Engine.UI.Canvas>();
        float scale = canvas?.Scale ?? 1f;
        var size = new Vector2(World.ScreenWidth / ThumbnailDivisor, World.ScreenHeight / ThumbnailDivisor) / scale;
        // on a window of another shape the quarter shrinks, keeping its shape, into the room the layout gives it
        var room = m_TestImage.Size;
        m_TestImage.Size = size * MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        m_TestImage.Sprite = new Sprite(picture!, new System.Drawing.RectangleF(0, 0, picture!.Width, picture.Height), "ScreenShot");
        m_TestImage.Node.SetActive(true);
    }

    /// <summary>A picture with pixels of its own size in memory; anything else is not shown or shared.</summary>
    public static bool IsReadable(Texture? picture) =>
        picture?.Pixels is { } p && p.Width == picture.Width && p.Height == picture.Height && p.Pixels.Length == p.Width * p.Height * 4;

    static T? Pick<T>(T?[] slots, int index) where T : class
    {
        if ((uint)index < (uint)slots.Length && slots[index] != null) return slots[index];
        Log.Warn($"ResultScene: no {typeof(T).Name.ToLowerInvariant()} in slot {index}");
        return null;
    }

    static string Metres(float metres) => metres.ToString("F2", CultureInfo.InvariantCulture) + "m";
}
