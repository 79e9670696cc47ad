using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The title: plays the first effects once out of sight so their first real use does not stutter, sends a
/// runner across the background every few seconds, shows the tap label once every effect is registered, and
/// on a tap (after a short guard) goes to the run scene. Any key, click or pad button counts as the tap.
/// </summary>
public sealed class TitleScene : Component
{
    public const float RunnerInterval = 3.6f;
    /// <summary>Taps in the first moments are taken as the player's hand still on its way, not as a wish to start.</summary>
    public const float TapGuard = 1.5f;
    /// <summary>Where the warm-up camera looks: far below everything the title shows.</summary>
    public static readonly Vector3 WarmUpPosition = new(0, -100, 0);

    public Node? TapScreenMoji;
    public Node? TitlePlayerP;
    public Node? m_CameraForInitializeEffect;

    public float m_time;
    public bool m_clicked;
    public float m_playergeneratetime;
    public int m_playertype;

    protected override void OnStart()
    {
        m_time = 0;
        m_playergeneratetime = RunnerInterval;
        m_playertype = 0;
        m_clicked = false;
        TapScreenMoji?.SetActive(false);
        StartRoutine(InitializeEffect());
    }

    protected override void OnFrame()
    {
        float dt = World.Time.Delta;
        m_time += dt;
        if (TapScreenMoji != null && !TapScreenMoji.ActiveSelf && EffectsRegistered()) TapScreenMoji.SetActive(true);
        m_playergeneratetime += dt;
        if (m_playergeneratetime > RunnerInterval)
        {
            m_playergeneratetime = 0;
            SendRunner();
        }
        if (World.Input.AnyKeyPressed) OnClickScreen();
    }


    static bool EffectsRegistered() =>
        EffectManager.s != null && MasterGameManager.s != null && EffectManager.s.GetEffectPrefabNum() >= MasterGameManager.s.m_EffectPrefabNum;

    void SendRunner()
    {
        if (TitlePlayerP == null) return;
        // runners are sent from the top of the scene, not from under the title's canvas
        var runner = World.Instantiate(TitlePlayerP);
        var player = runner.Get<TitlePlayer>();
        if (player != null) player.m_type = m_playertype;
        m_playertype = 1 - m_playertype;
    }

    public void OnClickScreen()
    {
        if (m_clicked || m_time <= TapGuard) return;
        MenuSFXManager.s?.PlayOK();
        m_clicked = true;
        PlaySceneManager.singleton?.SceneChange(SceneNames.InGame);
    }

    /// <summary>
    /// Plays the effects the first screens use once each, below the title where only the warm-up camera sees
    /// them, as soon as they are registered; effect 2 is left out.
    /// </summary>
    IEnumerator<object?> InitializeEffect()
    {
        yield return Wait.Seconds(0.02f);
        while (EffectCount() < 2) yield return Wait.EndOfFrame;
        Play(0);
        Play(1);
        yield return Wait.NextFrame;
        while (EffectCount() < 10) yield return Wait.EndOfFrame;
        Play(3);
        for (int id = 4; id <= 9; id++)
        {
            yield return Wait.EndOfFrame;
            Play(id);
        }
        yield return Wait.EndOfFrame;
        World.Destroy(m_CameraForInitializeEffect);
        m_CameraForInitializeEffect = null;
    }

    static int EffectCount() => EffectManager.s?.GetEffectPrefabNum() ?? 0;

    static void Play(int id) => EffectManager.s?.InstantPlay(id, WarmUpPosition, Quaternion.Identity, 1f, false);
}
