using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Assets;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The twelve character models and their face chips. Each model is built on first load and shared by both spellings
/// of its folder ("prefab/character/" and "prefab/Character/"); chips are rendered from the models on the CPU and kept in the content cache.
/// </summary>
public static class CharacterContent
{
    public const string TemplateFolder = "prefab/character/";
    public const string TemplateFolderCapital = "prefab/Character/";
    public const string ChipPrefix = "sprite/CharaChip";

    public static void Register(AssetStore store)
    {
        var looks = CharacterLooks.All;
        for (int i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            var model = new Lazy<Node>(() => BuildModel(look));
            store.RegisterTemplate(TemplateFolder + look.Name, () => model.Value);
            store.RegisterTemplate(TemplateFolderCapital + look.Name, () => model.Value);
            int index = i;
            // a chip kept by an earlier session is read back without building the model it is rendered from
            store.Register(ChipPrefix + i, () => ChipOf(KeptPictures.Get(store.Cache, ChipPrefix + index,
                () => new KeptImage(ChipPainter.Paint(model.Value, look), Vector4.Zero)).Pixels, index));
        }
    }

    /// <summary>A fresh model of the character: rig, body, head, face, prop, attachment points and animator.</summary>
    public static Node BuildModel(CharacterLook look)
    {
        var model = new Node(look.Name);
        var rig = new CharacterRig(model);
        var placer = new PartPlacer(new Material(ShaderKind.Lit, look.Name));
        BodyDresser.Dress(rig, look, placer);
        placer.Place(rig.Head, HairDresser.Head(look));
        FaceMaker.Build(rig.Face, look);
        var prop = new Node(look.Prop.ToString()) { LocalEuler = PropMaker.Grip(look.Prop) };
        rig.Prop.AddChild(prop);
        placer.Place(prop, PropMaker.Build(look));
        placer.Finish();

        var rigs = model.Add<Rigs>();
        rigs.m_Rigs.Add(rig.Back);
        rigs.m_Rigs.Add(rig.HeadTop);
        rigs.m_Rigs.Add(rig.Prop);
        model.Add<Animator>().Controller = CharacterMotions.Controller;
        return model;
    }

    /// <summary>The face chip of a character from its picture, rendered from her model at rest.</summary>
    static Sprite ChipOf(Image picture, int index)
    {
        var texture = new Texture(picture, ChipPrefix + index);
        return new Sprite(texture, ChipPrefix + index);
    }
}
