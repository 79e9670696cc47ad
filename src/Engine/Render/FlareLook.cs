namespace Leapline.Engine.Render;

/// <summary>How a lens flare looks: its discs along the line from the sun through the screen centre.</summary>
public sealed class FlareLook
{
    public string Name { get; set; }
    public List<FlareElement> Elements { get; } = new();

    public FlareLook(string name = "") { Name = name; }

    public FlareLook Add(float position, float size, Color color, Texture? texture = null)
    {
        Elements.Add(new FlareElement(position, size, color, texture));
        return this;
    }
}
