using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// Every texture and sprite of the game, painted in code, under its resource path: "texture/..." paths give a
/// <see cref="Texture"/>, "sprite/..." paths a <see cref="Sprite"/> (with nine-slice borders where it stretches)
/// and "flare/N" the <see cref="FlareLook"/> of sun flare type N. Nothing is painted until a path is first
/// loaded, so registering costs nothing at start-up. A painted picture is kept in the store's content cache,
/// so that a later session of the same build reads it back instead of painting it again.
/// </summary>
public static class TextureContent
{
    /// <summary>The sun flare looks, by flare type, made of the flare textures.</summary>
    public const string FlarePrefix = "flare/";

    /// <summary>Every path this registers, in the order the contact sheet shows them.</summary>
    public static IReadOnlyList<string> Paths { get; } = Catalogue(_ => null, () => null).Select(e => e.Path).ToList();

    public static void Register(AssetStore store)
    {
        foreach (var e in Catalogue(store.Load<Texture>, () => store.Cache))
            store.Register(e.Path, ReadBack(e.Path) ? e.Make : () => FreedOnceUploaded(e.Make()));
    }

    /// <summary>
    /// The pictures whose pixels are read after they are made: the floors are cut from the atlases, the speed
    /// streaks' mesh follows their ink, and a sky the sky shelf let go of may be drawn once more from memory.
    /// Every other picture lets its pixels go once the GPU holds them.
    /// </summary>
    static bool ReadBack(string path) =>
        path.StartsWith("texture/atlus", StringComparison.Ordinal) || path.StartsWith("texture/streak", StringComparison.Ordinal)
        || path.StartsWith("texture/sky", StringComparison.Ordinal);

    static object FreedOnceUploaded(object made)
    {
        if (made is Texture texture) texture.FreePixelsOnceUploaded = true;
        else if (made is Sprite sprite) sprite.Texture.FreePixelsOnceUploaded = true;
        return made;
    }

    /// <summary>Every texture and sprite laid out on one picture, for looking at them all at once.</summary>
    public static Image ContactSheet()
    {
        var made = new Dictionary<string, object>(StringComparer.Ordinal);
        var byPath = new Dictionary<string, ContentEntry>(StringComparer.Ordinal);
        object Make(string path)
        {
            if (!made.TryGetValue(path, out var asset)) made[path] = asset = byPath[path].Make();
            return asset;
        }
        foreach (var e in Catalogue(p => byPath.ContainsKey(p) ? Make(p) as Texture : null, () => null)) byPath[e.Path] = e;
        return ContactSheetLayout.Build(byPath.Keys.Select(p => (p, Make(p))));
    }

    /// <summary>
    /// The generators. Some assets are cut from or made of others (a floor from its atlas, a flare from its
    /// pieces), which they fetch through <paramref name="texture"/>; without it they paint their own. What they
    /// paint is kept in <paramref name="cache"/>'s cache, when there is one; what is cut from another is not.
    /// </summary>
    static IEnumerable<ContentEntry> Catalogue(Func<string, Texture?> texture, Func<ContentCache?> cache)
    {
        for (int atlas = 0; atlas < 2; atlas++)
        {
            int a = atlas;
            yield return Tex(cache, "texture/atlus" + a, () => FloorAtlas.Paint(a), TextureWrap.Repeat);
        }
        for (int t = 0; t < FloorAtlas.Cells.Length; t++)
        {
            int floor = t;
            yield return Cut("texture/floor" + floor, () => FloorAtlas.Tile(texture("texture/atlus" + FloorAtlas.Cells[floor].Atlas)?.Pixels, floor), TextureWrap.Repeat);
        }
        yield return Tex(cache, "texture/speedupfloor", () => CoursePainter.ArrowFloor(true), TextureWrap.Repeat);
        yield return Tex(cache, "texture/slowdownfloor", () => CoursePainter.ArrowFloor(false), TextureWrap.Repeat);
        yield return Tex(cache, "texture/wall", () => CoursePainter.Wall(), TextureWrap.Repeat);
        yield return Tex(cache, "texture/goal", () => CoursePainter.Goal(), TextureWrap.Repeat);
        for (int sky = 0; sky < SkyPainter.Count; sky++)
        {
            int s = sky;
            yield return Tex(cache, "texture/sky" + s, () => SkyPainter.Paint(s), TextureWrap.Repeat);
        }
        yield return Tex(cache, "texture/flare/disc", () => FlarePainter.Disc(), TextureWrap.Clamp);
        yield return Tex(cache, "texture/flare/ring", () => FlarePainter.Ring(), TextureWrap.Clamp);
        yield return Tex(cache, "texture/flare/hexagon", () => FlarePainter.Hexagon(), TextureWrap.Clamp);
        yield return Tex(cache, "texture/flare/streak", () => FlarePainter.Streak(), TextureWrap.Clamp);
        for (int type = 0; type < FlareLooks.Count; type++)
        {
            int t = type;
            yield return new ContentEntry(FlarePrefix + t, () => FlareLooks.Make(t, new FlareLooks.Pieces(
                texture("texture/flare/disc"), texture("texture/flare/ring"), texture("texture/flare/hexagon"), texture("texture/flare/streak"))));
        }
        yield return Tex(cache, "texture/items", () => ItemPainter.Quadrants(), TextureWrap.Clamp);
        yield return Tex(cache, "texture/coin", () => ItemPainter.CoinFace(false), TextureWrap.Clamp);
        yield return Tex(cache, "texture/treasure", () => ItemPainter.CoinFace(true), TextureWrap.Clamp);
        yield return Tex(cache, "texture/trail", () => RunPainter.Trail(), TextureWrap.Clamp);
        for (int i = 0; i < 4; i++)
        {
            int v = i;
            yield return Tex(cache, "texture/streak" + v, () => RunPainter.Streak(v), TextureWrap.Repeat);
        }
        yield return Tex(cache, "texture/parachute", () => RunPainter.Parachute(), TextureWrap.Clamp);
        yield return Tex(cache, "texture/headtop", () => RunPainter.HeadTop(), TextureWrap.Clamp);
        foreach (var name in FxPainter.Names)
            yield return Tex(cache, "texture/fx/" + name, () => FxPainter.Paint(name), TextureWrap.Clamp);

        yield return Spr(cache, "sprite/coin", () => Icon(128, c => IconPainter.Coin(c, 64, 62, 58, false)));
        yield return Spr(cache, "sprite/specialcoin", () => Icon(128, c => IconPainter.Coin(c, 64, 62, 58, true)));
        for (int page = 1; page <= TipsPainter.Pages; page++)
        {
            int p = page;
            yield return Spr(cache, "sprite/tips" + p, () => new SpriteArt(TipsPainter.Paint(p)));
        }
        yield return Spr(cache, "sprite/logo", () => new SpriteArt(LogoPainter.Paint()));
        yield return Spr(cache, "sprite/CharaGradeStatsVestral", UiKitPainter.VestralPanel);
        foreach (var name in UiKitPainter.Names)
            yield return Spr(cache, "sprite/ui/" + name, () => UiKitPainter.Paint(name));
        foreach (var name in DialogKitPainter.Names)
            yield return Spr(cache, "sprite/ui/" + name, () => DialogKitPainter.Paint(name));
    }

    static SpriteArt Icon(int size, Action<PixelCanvas> draw)
    {
        var c = new PixelCanvas(size, size);
        draw(c);
        return new SpriteArt(c);
    }

    static ContentEntry Tex(Func<ContentCache?> cache, string path, Func<PixelCanvas> paint, TextureWrap wrap) =>
        Cut(path, () => KeptPictures.Get(cache(), path, () => new KeptImage(paint().ToImage(), Vector4.Zero)).Pixels, wrap);

    /// <summary>A texture cut from another, which is quicker than reading it back.</summary>
    static ContentEntry Cut(string path, Func<Image> paint, TextureWrap wrap) =>
        new(path, () => new Texture(paint(), Leaf(path)) { Wrap = wrap, Filter = TextureFilter.Bilinear });

    static ContentEntry Spr(Func<ContentCache?> cache, string path, Func<SpriteArt> paint) => new(path, () =>
    {
        var art = KeptPictures.Get(cache(), path, () =>
        {
            var painted = paint();
            return new KeptImage(painted.Canvas.ToImage(), painted.Border);
        });
        var texture = new Texture(art.Pixels, Leaf(path)) { Wrap = TextureWrap.Clamp, Filter = TextureFilter.Bilinear };
        return new Sprite(texture, Leaf(path)) { Border = art.Border };
    });

    static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
