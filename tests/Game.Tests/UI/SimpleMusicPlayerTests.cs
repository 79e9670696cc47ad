/*
 * Checks SimpleMusicPlayer, which steps through a list of clips, plays them on an AudioSource and
 * shows the track name in a label. Make puts all three on one node in a world with an audio system
 * and runs a frame. The tests then call the player directly or press keys, and read its index, the
 * source and the label.
 */
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class SimpleMusicPlayerTests
{
    static (World World, SimpleMusicPlayer Player, AudioSource Source, Label Title) Make(params AudioClip?[] list)
    {
        var world = TestWorld.Create();
        world.AddSystem(new AudioSystem());
        var node = new Node("Jukebox");
        var source = node.Add(new AudioSource()) as AudioSource;
        var title = node.Add(new Label()) as Label;
        // The list and the label are handed over before the node joins the world, so they are
        // there when the player first runs.
        var player = node.Add(new SimpleMusicPlayer { list = list, displayText = title }) as SimpleMusicPlayer;
        world.Add(node);
        world.Frames(1);
        return (world, player!, source!, title!);
    }

    /// <summary>
    /// Silent clips of AudioMixer.SampleRate samples each, named by position so that the label
    /// shows which one was chosen.
    /// </summary>
    static AudioClip?[] Four() => Enumerable.Range(0, 4).Select(i => (AudioClip?)AudioClip.Mono("Track" + i, new float[AudioMixer.SampleRate])).ToArray();

    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 1)]
    [InlineData(1, true, 2)]
    public void Stepping_wraps_round_the_list_and_names_the_track_without_playing_it(int from, bool next, int expected)
    {
        var (_, player, source, title) = Make(Four());
        // Sets the position without starting playback. Prev from 0 must then wrap to 3, and Next
        // from 3 to 0.
        player.index = from;
        if (next) player.Next(); else player.Prev();
        Assert.Equal(expected, player.index);
        Assert.Equal("Track" + expected, title.Text);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void While_playing_a_step_plays_the_next_track_and_a_missing_or_outside_clip_only_stops()
    {
        var list = Four();
        // Leaves a hole in the middle of the list, so that a position inside the range can still
        // have no clip.
        list[2] = null;
        var (world, player, source, title) = Make(list);
        player.Play(1);
        Assert.True(source.IsPlaying);
        Assert.Equal("Track1", title.Text);

        // The source is playing, so this step must also start the new clip, unlike a step taken in
        // silence.
        player.Prev();
        Assert.Equal(0, player.index);
        Assert.Same(list[0], source.Clip);
        Assert.True(source.IsPlaying);

        player.Play(2);
        Assert.False(source.IsPlaying);
        // The failed request stops the sound but leaves the index on track 0, which the next
        // Play() takes up again.
        Assert.Equal(0, player.index);
        // Starts the sound again, so that the stop caused by position 7, outside the list of four,
        // can be seen.
        player.Play();
        player.Play(7);
        Assert.False(source.IsPlaying);
        Assert.Equal("Track0", title.Text);
        world.Frames(1);
    }

    [Fact]
    public void The_keys_step_the_list_and_back_quits()
    {
        var (world, player, _, _) = Make(Four());
        world.Input.SetButton(GameButton.Jump, true);
        world.Frames(1);
        world.Input.BeginFrame();
        world.Input.SetButton(GameButton.Jump, false);
        world.Frame(1f / 60f);
        // The press and the release together count as one step, from 0 to 1.
        Assert.Equal(1, player.index);

        world.Input.BeginFrame();
        world.Input.SetButton(GameButton.Back, true);
        world.Frame(1f / 60f);
        world.Input.BeginFrame();
        world.Input.SetButton(GameButton.Back, false);
        world.Frame(1f / 60f);
        Assert.True(world.QuitRequested);
    }
}
