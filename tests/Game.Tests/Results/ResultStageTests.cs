/*
 * Checks what the result scene shows rather than what it pays. Most tests boot a world, enter the
 * scene with a chosen run, let a few frames pass so that the components have set themselves up,
 * and then read nodes, materials and text. The record row and the treasure panel are built from
 * their templates and added to the world directly, without a result scene. Timed parts, such as
 * the driven face and the row of treasures, are stepped by frames or seconds and checked against
 * the expected moment.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;
using static Leapline.Game.Tests.Results.ResultFixture;

namespace Leapline.Game.Tests.Results;

/// <summary>The stage of the result scene: the character's pose, the face of a zero-star run, the backdrop; and the record row and treasure panel.</summary>
public class ResultStageTests
{
    /// <summary>
    /// Minus one star is handled like none: same pose, prop still out.
    /// </summary>
    [Theory]
    [InlineData(3, "IDLE_VICTORY", false)]
    [InlineData(2, "IDLE_CLAP", false)]
    [InlineData(1, "IDLE", true)]
    [InlineData(0, "FAIL", true)]
    [InlineData(-1, "FAIL", true)]
    public void The_character_poses_by_the_stars_and_puts_its_prop_away_for_two_or_more(int stars, string trigger, bool prop)
    {
        var world = Booted();
        Enter(world, new FinishedRun(Character: 4, Stars: stars));
        world.Frames(20);
        var stage = world.Find("SelectCharacter")!.Get<ResultPlayerCharacter>()!;
        Assert.Equal(trigger, stage.Pose);
        Assert.Equal(GlobalValue.m_CharacterPrefabName[4], stage.m_CharacterInstance!.Name);
        Assert.Equal(trigger, stage.m_CharacterInstance.Get<Animator>()!.CurrentState);
        Assert.Equal(prop, stage.m_RightProp!.ActiveSelf);
    }

    [Fact]
    public void With_no_star_the_face_is_driven_every_frame()
    {
        var world = Booted();
        Enter(world, new FinishedRun(Stars: 0));
        world.Frames(2);
        var stage = world.Find("SelectCharacter")!.Get<ResultPlayerCharacter>()!;
        var face = stage.Node.Get<BlendShapeControll>()!.m_mesh!;
        var seen = new List<float>();
        // The sine of three times the time repeats after about 2.09 seconds, some 126 frames at
        // sixty a second, so 130 frames cover a full swing.
        for (int i = 0; i < 130; i++)
        {
            world.Frames(1);
            Assert.Equal(15.3f, face.GetBlendShapeWeight(3), 3);
            float expected = MathF.Sin(stage.m_time * 3f) * 18f + 34.9f;
            Assert.Equal(expected, face.GetBlendShapeWeight(5), 3);
            seen.Add(face.GetBlendShapeWeight(5));
        }
        // The weight swings between 34.9 - 18 = 16.9 and 34.9 + 18 = 52.9. The 1.1 of slack allows
        // for frames that do not fall exactly on a peak.
        Assert.InRange(seen.Min(), 16.9f, 18f);
        Assert.InRange(seen.Max(), 51.8f, 52.9f);
    }

    [Fact]
    public void A_character_model_that_fails_to_load_is_logged_and_the_scene_still_runs_and_leaves()
    {
        var world = Booted();
        // Must replace the template before the scene is entered, so that the scene's own load is
        // the one that throws.
        world.Assets.RegisterTemplate(CharacterContent.TemplateFolder + GlobalValue.m_CharacterPrefabName[3], () => throw new InvalidDataException("broken model"));
        using var log = new Leapline.Engine.Tests.Platform.LogCapture();
        var scene = Enter(world, new FinishedRun(Character: 3, Stars: 3, Coins: 12));
        world.Seconds(5f);
        Assert.Contains(log.Errors, l => l.Contains("could not be loaded"));
        Assert.Null(world.Find("SelectCharacter")!.Get<ResultPlayerCharacter>()!.m_CharacterInstance);
        // The tally reaches its end without a model, and the tap below can still leave the scene.
        Assert.Equal(ResultScene.STATE.WAITING, scene.m_state);
        TapScreen(world);
        world.Seconds(1f);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        Assert.Equal(12 + 0, Save.m_Gold);
    }

    [Theory]
    [InlineData(11, 4.5f, true, 0)]
    [InlineData(4, 21f, false, 3)]
    [InlineData(0, 0.3f, false, 0)]
    [InlineData(5, 30f, false, 2)]
    [InlineData(3, 200f, false, 6)]
    public void The_label_and_the_stage_are_dressed_for_the_grade_and_the_height(int grade, float height, bool top, int floorTexture)
    {
        var world = Booted();
        var scene = Enter(world, new FinishedRun(Grade: grade, GoalHeight: height));
        world.Frames(1);
        var row = GradeParamData.m_Data[grade];
        // Exactly one of the two label backgrounds is on; of the grades tried here only 11 takes
        // the special one.
        Assert.Equal(top, scene.m_GradeBGVestral!.ActiveSelf);
        Assert.Equal(!top, scene.m_GradeBG!.ActiveSelf);
        // The invariant culture keeps the decimal point on machines that write a comma: 21 reads
        // as 21.00m.
        Assert.Equal(((InGameScene.GRADE)grade) + " height " + height.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "m", scene.m_GradeText!.Text);
        // The table holds colour parts from 0 to 255 and Color takes 0 to 1, hence the division.
        Assert.Equal(new Color(row.txt_r / 255f, row.txt_g / 255f, row.txt_b / 255f, 1f), scene.m_GradeText.Color);
        Assert.Equal("texture/floor" + floorTexture, "texture/" + scene.m_Ground!.Get<MeshRenderer>()!.SharedMaterial!.MainTexture!.Name);
        var sky = scene.m_SkyBG!.GetInChildren<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal("sky" + row.sky, sky.Name);
    }

    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(1, true, false, false, true)]
    [InlineData(2, true, true, false, true)]
    [InlineData(3, true, true, true, true)]
    public void Stars_and_halos_show_by_the_stars_won(int stars, bool cb1, bool cb2, bool cb3, bool halo3)
    {
        var world = Booted();
        var scene = Enter(world, new FinishedRun(Stars: stars));
        world.Frames(1);
        Assert.Equal((cb1, cb2, cb3), (scene.m_CB1!.ActiveSelf, scene.m_CB2!.ActiveSelf, scene.m_CB3!.ActiveSelf));
        // The first two halos wait for three stars, while the third is already on with one.
        Assert.Equal((stars >= 3, stars >= 3, halo3), (scene.m_Gokou1!.ActiveSelf, scene.m_Gokou2!.ActiveSelf, scene.m_Gokou3!.ActiveSelf));
    }

    /// <summary>
    /// The first threshold is exclusive, as 2.5 fails and 2.51 passes, but 13.0 itself passes the
    /// third. 12.999 is rounded to 13.00m in the text and still earns no third blossom, because the
    /// raw value is compared.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, false, false, "2.50m")]
    [InlineData(2.51f, true, false, false, "2.51m")]
    [InlineData(11.0f, true, true, false, "11.00m")]
    [InlineData(12.999f, true, true, false, "13.00m")]
    [InlineData(13.0f, true, true, true, "13.00m")]
    public void A_record_row_shows_a_blossom_for_each_threshold_passed(float record, bool b1, bool b2, bool b3, string text)
    {
        var world = Booted();
        world.Seconds(1f);
        var row = RecordTemplate.Build();
        world.Add(row);
        var r = row.Get<Record>()!;
        r.Init(2, 0, record);
        // The third blossom and the complete mark share one condition, so b3 is expected twice.
        Assert.Equal((b1, b2, b3, b3), (r.m_Blossom1!.ActiveSelf, r.m_Blossom2!.ActiveSelf, r.m_Blossom3!.ActiveSelf, r.m_Complete!.ActiveSelf));
        Assert.Equal(text, r.m_RecordText!.Text);
        Assert.Equal(text, r.m_RecordText2!.Text);
        Assert.Same(GlobalValue.FaceSprite[2], r.m_Chara!.Sprite);
    }

    /// <summary>
    /// Icons stand 160 apart around the middle: with three, the places are -160, 0 and 160, and a
    /// single one sits at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 20, 7 }, new[] { -160f, 0f, 160f })]
    [InlineData(new[] { 20 }, new[] { 0f })]
    public void The_treasure_panel_reveals_its_list_in_a_centred_row_every_four_tenths_of_a_second(int[] ids, float[] xs)
    {
        var world = Booted();
        world.Seconds(1f);
        var panel = new Node("TreasurePanel");
        panel.Add(new Leapline.Engine.UI.UiRect());
        var dialog = panel.Add<TreasureOpenDialog>();
        dialog.m_TreasureP = ResultTreasureTemplate.Build();
        // The template and the list are handed over before the panel enters the world, so both are
        // there when its clock starts.
        dialog.Initialize(ids);
        var canvas = new Node("Canvas");
        canvas.Add(new Leapline.Engine.UI.Canvas());
        world.Add(canvas);
        panel.SetParent(canvas);
        world.Seconds(0.3f);
        // The first icon is due at 0.4 seconds, so at 0.3 there must be none.
        Assert.Equal(0, panel.ChildCount);
        // Three ids are due at 0.4, 0.8 and 1.2 seconds; this brings the clock to 1.6, past the
        // last.
        world.Seconds(0.4f * ids.Length + 0.1f);
        Assert.Equal(ids.Length, panel.ChildCount);
        Assert.True(dialog.IsDone);
        for (int i = 0; i < ids.Length; i++)
        {
            var icon = panel.GetChild(i);
            Assert.Equal(new Vector3(xs[i], 0, -360), icon.LocalPosition);
            Assert.Equal(new Vector3(1.5f), icon.LocalScale);
            Assert.Equal(ids[i], icon.Get<ResultTreasure>()!.m_ID);
        }
        // Gives the first icon time to finish opening, as its picture and coin figure are checked
        // in the CHIP state.
        world.Seconds(1.5f);
        var first = panel.GetChild(0).Get<ResultTreasure>()!;
        Assert.Equal(ResultTreasure.STATE.CHIP, first.m_state);
        var picture = first.m_Treasure!.Get<Leapline.Engine.UI.UiImage>()!;
        // An id below 20 is a character and picks its face by index; 20 is the coin treasure,
        // which shows the coin figure instead.
        if (ids[0] < 20) Assert.Same(GlobalValue.FaceSprite[ids[0]], picture.Sprite);
        Assert.Equal(ids[0] >= 20, first.m_CoinNumText!.ActiveSelf);
    }
}
