namespace Leapline.Game.Content;

/// <summary>The resource paths of the course pieces, the run props and their materials.</summary>
public static class CoursePaths
{
    // the course's pieces
    public const string Block = "prefab/course/CourseCube";
    public const string SpeedUpFloor = "prefab/course/SpeedUpFloor";
    public const string SlowDownFloor = "prefab/course/SlowDownFloor";
    public const string Wall = "prefab/course/Wall";
    public const string Goal = "prefab/course/Goal";
    public const string StartCube = "prefab/course/StartCube";

    /// <summary>The item templates by kind: small, medium and large skill charge, coins, treasure, time.</summary>
    public static readonly string[] Items =
    [
        "prefab/item/SkillSmall", "prefab/item/SkillMedium", "prefab/item/SkillLarge",
        "prefab/item/Coin", "prefab/item/Treasure", "prefab/item/Time",
    ];

    // the runner's surroundings
    public const string Camera = "prefab/run/MyCamera";
    public const string SkySphere = "prefab/run/SkySphere";
    public const string LensFlare = "prefab/run/LensFlare";
    public const string SpeedStreaks = "prefab/run/SpeedStreaks";
    public const string Parachute = "prefab/run/Parachute";
    public const string HeadTop = "prefab/run/HeadTop";
    public const string Trail = "prefab/run/TailEffect";

    /// <summary>The floor materials by floor material number: 0 normal, 1 vanishing, 2 the second set.</summary>
    public static readonly string[] FloorMaterials = ["material/course/Floor0", "material/course/Floor1", "material/course/Floor2"];
    public const string SpeedUpFloorMaterial = "material/course/SpeedUpFloor";
    public const string SlowDownFloorMaterial = "material/course/SlowDownFloor";
    /// <summary>The wall's two materials: the plain one and the one a fading wall fades in with.</summary>
    public static readonly string[] WallMaterials = ["material/course/Wall", "material/course/WallFade"];
    public const string GoalLineMaterial = "material/course/GoalLine";
    public const string GoalScaleMaterial = "material/course/GoalScale";
    public const string GoalMarkMaterial = "material/course/GoalMarks";
    public const string StartCubeMaterial = "material/course/StartCube";
    /// <summary>The four-quadrant picture shared by the three skill charges and the time item.</summary>
    public const string SkillItemMaterial = "material/item/Skill";
    public const string CoinMaterial = "material/item/Coin";
    public const string TreasureMaterial = "material/item/Treasure";
    public const string ItemGlowMaterial = "material/item/Glow";
    public const string SkyMaterial = "material/run/Sky";
    public const string SunMaterial = "material/run/Sun";
    public const string TrailMaterial = "material/run/Trail";
    public static readonly string[] StreakMaterials = ["material/run/Streak0", "material/run/Streak1", "material/run/Streak2", "material/run/Streak3"];
    public const string ParachuteMaterial = "material/run/Parachute";
    public const string HeadTopMaterial = "material/run/HeadTop";

    /// <summary>The block's box: 24 vertices and 12 triangles in the numbering the course trims by.</summary>
    public const string BlockMesh = "mesh/course/Block";
}
