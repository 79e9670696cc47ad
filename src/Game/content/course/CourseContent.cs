/*
 * Ties each course path to a factory that captures the store: materials and the block mesh go in
 * through Register, node trees through RegisterTemplate. A template's factory loads its materials
 * from the same store by path, as the block does with its mesh and floor material 0. The factories
 * run only on loading, so the order of the registrations here is free, but Register has to run
 * before the first piece is loaded.
 */
using Leapline.Engine.Assets;
using Leapline.Engine.Render;

namespace Leapline.Game.Content;

/// <summary>
/// The course pieces, the items and the run's props as object templates, with their materials and the block
/// mesh, under their resource paths. Nothing is built until a path is first loaded; pictures come from the
/// texture content through the same store.
/// </summary>
public static class CourseContent
{
    public static void Register(AssetStore store)
    {
        store.Register(CoursePaths.BlockMesh, () => MeshFactory.Box());
        for (int i = 0; i < FloorMaterials.Count; i++)
        {
            // The lambda runs after the loop has ended and a for variable is shared by every
            // lambda made in it. Without this copy each floor would ask for number 3, past the end
            // of the three tints.
            int number = i;
            store.Register(CoursePaths.FloorMaterials[i], () => FloorMaterials.Make(store, number));
        }
        store.Register(CoursePaths.SpeedUpFloorMaterial, () => SpecialFloorTemplate.MakeMaterial(store, speedUp: true));
        store.Register(CoursePaths.SlowDownFloorMaterial, () => SpecialFloorTemplate.MakeMaterial(store, speedUp: false));
        for (int i = 0; i < CoursePaths.WallMaterials.Length; i++)
        {
            // Copied for the same reason as the floor number.
            int index = i;
            store.Register(CoursePaths.WallMaterials[i], () => WallTemplate.MakeMaterial(store, index));
        }
        store.Register(CoursePaths.GoalLineMaterial, () => GoalTemplate.MakeLineMaterial(store));
        // The two goal materials below use no picture and so need no store; their colours come
        // from the vertices of the goal's meshes.
        store.Register(CoursePaths.GoalScaleMaterial, GoalTemplate.MakeScaleMaterial);
        store.Register(CoursePaths.GoalMarkMaterial, GoalTemplate.MakeMarkMaterial);
        store.Register(CoursePaths.StartCubeMaterial, () => StartCubeTemplate.MakeMaterial(store));
        // Shared by kinds 0, 1, 2 and 5; coins and treasure have materials of their own.
        store.Register(CoursePaths.SkillItemMaterial, () => ItemTemplates.MakeCardMaterial(store));
        store.Register(CoursePaths.CoinMaterial, () => ItemTemplates.MakeCoinMaterial(store, treasure: false));
        store.Register(CoursePaths.TreasureMaterial, () => ItemTemplates.MakeCoinMaterial(store, treasure: true));
        // One white halo serves every item, because each glow mesh carries its kind's colour in
        // its vertices.
        store.Register(CoursePaths.ItemGlowMaterial, () => ItemTemplates.MakeGlowMaterial(store));
        store.Register(CoursePaths.SkyMaterial, () => SkySphereTemplate.MakeMaterial(store));
        store.Register(CoursePaths.SunMaterial, LensFlareTemplate.MakeSunMaterial);
        store.Register(CoursePaths.TrailMaterial, () => TrailTemplate.MakeMaterial(store));
        for (int i = 0; i < CoursePaths.StreakMaterials.Length; i++)
        {
            int index = i;
            store.Register(CoursePaths.StreakMaterials[i], () => SpeedStreaksTemplate.MakeMaterial(store, index));
        }
        store.Register(CoursePaths.ParachuteMaterial, () => ParachuteTemplate.MakeMaterial(store));
        store.Register(CoursePaths.HeadTopMaterial, () => HeadTopTemplate.MakeMaterial(store));

        store.RegisterTemplate(CoursePaths.Block, () => BlockTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.SpeedUpFloor, () => SpecialFloorTemplate.Build(store, speedUp: true));
        store.RegisterTemplate(CoursePaths.SlowDownFloor, () => SpecialFloorTemplate.Build(store, speedUp: false));
        store.RegisterTemplate(CoursePaths.Wall, () => WallTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.Goal, () => GoalTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.StartCube, () => StartCubeTemplate.Build(store));
        for (int i = 0; i < ItemTemplates.Count; i++)
        {
            // The kind picks both the path and the template's name, card scale and glow, and is
            // stored as the item's id, so CoursePaths.Items must keep the order of ItemTemplates:
            // 3 is the coin in both.
            int kind = i;
            store.RegisterTemplate(CoursePaths.Items[i], () => ItemTemplates.Build(store, kind));
        }
        // Passed without a lambda, as the camera loads nothing from the store.
        store.RegisterTemplate(CoursePaths.Camera, FollowCameraTemplate.Build);
        store.RegisterTemplate(CoursePaths.SkySphere, () => SkySphereTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.LensFlare, () => LensFlareTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.SpeedStreaks, () => SpeedStreaksTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.Parachute, () => ParachuteTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.HeadTop, () => HeadTopTemplate.Build(store));
        store.RegisterTemplate(CoursePaths.Trail, () => TrailTemplate.Build(store));
    }
}
