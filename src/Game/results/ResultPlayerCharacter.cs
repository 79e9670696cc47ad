using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// The character who ran, posing on the result stage by the stars won: a victory jump and a clap without the
/// hand prop, an idle, or a slump whose face keeps moving, frame after frame.
/// </summary>
public sealed class ResultPlayerCharacter : Component
{
    /// <summary>With no star the face keeps blend shape 3 at this weight and swings blend shape 5 around this centre.</summary>
    public const int FailBrowShape = 3, FailMouthShape = 5;
    public const float FailBrowWeight = 15.3f;
    public const float FailMouthCentre = 34.9f, FailMouthSwing = 18f, FailMouthRate = 3f;

    public float m_time;
    public Node? m_SelectCharacter;
    public Node? m_CharacterPrefab;
    public Node? m_CharacterInstance;
    public Node? m_RightProp;

    /// <summary>The trigger the model was given, or null when it could not be posed.</summary>
    public string? Pose { get; private set; }

    int Stars => GameManager.s?.m_ResultGrade ?? 0;

    protected override void OnStart()
    {
        m_time = 0;
        int id = Math.Clamp(GameManager.s?.m_CharacterID ?? 0, 0, GlobalValue.NumOfCharacter - 1);
        m_CharacterPrefab = GlobalValue.GetCharacterPrefab(id);
        if (m_CharacterPrefab == null)
        {
            Log.Error($"ResultPlayerCharacter: the model of character {id} could not be loaded; the stage stays empty");
            return;
        }
        m_CharacterInstance = World.Instantiate(m_CharacterPrefab, m_SelectCharacter ?? Node);
        Node.Get<BlendShapeControll>()?.Init(m_CharacterInstance);
        m_RightProp = m_CharacterInstance.Find(RigPaths.PropR);
        var animator = m_CharacterInstance.Get<Animator>() ?? m_CharacterInstance.GetInChildren<Animator>();
        if (animator == null) return;
        string trigger = TriggerFor(Stars);
        if (Stars >= 2) m_RightProp?.SetActive(false);
        animator.ResetTrigger(trigger);
        animator.SetTrigger(trigger);
        Pose = trigger;
    }

    /// <summary>The motion for a number of stars.</summary>
    public static string TriggerFor(int stars) => stars switch
    {
        >= 3 => "IDLE_VICTORY",
        2 => "IDLE_CLAP",
        1 => "IDLE",
        _ => "FAIL",
    };

    protected override void OnFrame() => m_time += World.Time.Delta;

    protected override void OnAfterFrame()
    {
        if (Stars != 0 || m_CharacterInstance == null) return;
        var face = Node.Get<BlendShapeControll>();
        if (face == null) return;
        face.SetBlendshapeParam(FailBrowShape, FailBrowWeight);
        face.SetBlendshapeParam(FailMouthShape, MathF.Sin(m_time * FailMouthRate) * FailMouthSwing + FailMouthCentre);
    }
}
