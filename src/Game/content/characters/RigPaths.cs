namespace Leapline.Game.Content;

/// <summary>The joint paths of the shared character rig, from the model's root; the game looks these up.</summary>
public static class RigPaths
{
    public const string Hips = "Root/center/Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string UpperChest = Chest + "/Upper_Chest";
    public const string Neck = UpperChest + "/Neck";
    public const string Head = Neck + "/Head";
    public const string Face = Head + "/Face_BlendShapes";
    /// <summary>Above the hat or hair: where picked-up items and head effects go.</summary>
    public const string HeadTop = Head + "/HeadTop";
    /// <summary>Between the shoulder blades: attachment point 0, where the bloom effect grows.</summary>
    public const string Back = UpperChest + "/Back";

    public static string Clavicle(char side) => $"{UpperChest}/Clavicle_{side}";
    public static string UpperArm(char side) => $"{Clavicle(side)}/Upper_Arm_{side}";
    public static string LowerArm(char side) => $"{UpperArm(side)}/Lower_Arm_{side}";
    public static string Hand(char side) => $"{LowerArm(side)}/Hand_{side}";
    public static string UpperLeg(char side) => $"{Hips}/Upper_Leg_{side}";
    public static string LowerLeg(char side) => $"{UpperLeg(side)}/Lower_Leg_{side}";
    public static string Foot(char side) => $"{LowerLeg(side)}/Foot_{side}";

    public static readonly string PropR = Hand('R') + "/Prop_R";

    /// <summary>Every joint of the rig.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "Root", "Root/center", Hips, Spine, Chest, UpperChest, Neck, Head, Face, HeadTop, Back,
        Clavicle('R'), UpperArm('R'), LowerArm('R'), Hand('R'), PropR,
        Clavicle('L'), UpperArm('L'), LowerArm('L'), Hand('L'),
        UpperLeg('R'), LowerLeg('R'), Foot('R'), UpperLeg('L'), LowerLeg('L'), Foot('L'),
    ];
}
