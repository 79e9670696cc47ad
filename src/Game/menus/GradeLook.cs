using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>How a grade is drawn wherever it is shown: its label colours, its panel colour, its star icons and the star marks of a best record.</summary>
public static class GradeLook
{
    static readonly Color Yellow = new(1f, 0.9215686f, 0.0156863f);
    static readonly Color Orange = new(1f, 0.4607843f, 0.0078431f);
    static readonly Color Red = new(1f, 0f, 0f);
    static readonly Color Blue = new(0f, 0f, 1f);
    static readonly Color White = new(1f, 1f, 1f);

    public static OneGradeParam? Row(int grade)
    {
        var rows = GradeParamData.m_Data;
        return (uint)grade < (uint)rows.Count ? rows[grade] : null;
    }

    /// <summary>The enumerator name the screens show, or the number for a grade outside the twelve.</summary>
    public static string Name(int grade) =>
        (uint)grade < GlobalValue.NumOfGrade ? ((InGameScene.GRADE)grade).ToString() : grade.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Color Back(OneGradeParam row) => new(row.bg_r / 255f, row.bg_g / 255f, row.bg_b / 255f);

    /// <summary>A grade label: the name in the row's face colour with the row's outline.</summary>
    public static void Label(Label? label, int grade)
    {
        if (label == null) return;
        label.Text = Name(grade);
        var row = Row(grade);
        if (row == null) return;
        label.Color = Color.FromBytes(Byte(row.txt_r), Byte(row.txt_g), Byte(row.txt_b));
        label.OutlineColor = Color.FromBytes(Byte(row.out_r), Byte(row.out_g), Byte(row.out_b));
    }

    static byte Byte(int v) => (byte)Math.Clamp(v, 0, 255);

    /// <summary>Star icon i of a grade: four yellow, three orange, three red, then blue and white; their count shows the grade, their colours its band.</summary>
    public static Color StarColor(int i) => i switch
    {
        <= 3 => Yellow,
        <= 6 => Orange,
        <= 9 => Red,
        10 => Blue,
        _ => White,
    };

    /// <summary>The star marks a best record earns: more than star1, at least star2, at least star3.</summary>
    public static (bool first, bool second, bool third) Marks(float record, OneGradeParam row) =>
        (record > row.star1, record >= row.star2, record >= row.star3);

    /// <summary>grade + 1 star icons from a template under a parent, spaced and coloured by the star colour rule.</summary>
    public static void Stars(World world, Node? template, Node parent, int grade, Func<int, Vector3> at, float scale = 1f)
    {
        if (template == null) return;
        for (int j = 0; j <= grade; j++)
        {
            var star = world.Instantiate(template, parent);
            star.LocalPosition = at(j);
            star.LocalScale = new Vector3(scale);
            GOUtil.ChangeSpriteColor(star, StarColor(j));
        }
    }
}
