using System.Collections;
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The head manager on each customer: draws which spots the customer wants and in which order, walks the customer
/// to the chair and back out, lets the face blink and shows the customer's feelings, and keeps the sequence of
/// sub-levels (which spot is current, which tool it needs, which comes next).
/// </summary>
public sealed class HeadController : Singleton<HeadController>, IHeadManager
{
    /// <summary>The animator parameter that selects the customer's pose.</summary>
    public const string StayParameter = "Stay";

    /// <summary>The tag of the object marking the place in front of the camera.</summary>
    public const string CenterTag = "StartPos";

    // The seated customer's world rotation: facing out of the chair, toward the camera.
    private static readonly Vector3 SeatedEuler = new(0f, 180f, 0f);

    private const int SmileShape = 0;
    private const int PainShape = 2;
    private const int EyesClosedShape = 3;

    /// <summary>The spots chosen for this level, in the order they were drawn.</summary>
    public List<SceneObject> ActiveHole = new();

    /// <summary>Every spot of this customer; the first two entries and the last form one group. The draw removes entries.</summary>
    public List<SceneObject> AllHoles = new();

    /// <summary>The order of the sub-levels: entry k is the index in <see cref="ActiveHole"/> of sub-level k's spot.</summary>
    public List<int> Sequanse = new();

    /// <summary>The face, with blend shapes 0 smile, 2 pain and 3 eyes closed.</summary>
    public SkinnedMeshRenderer Skin = null!;

    /// <summary>The customer's animation controller with the integer parameter "Stay"; its object walks as the customer.</summary>
    public Animator Anim = null!;

    /// <summary>Template of the marker that highlights the current spot while the player chooses what goes into it.</summary>
    public Template Effect = null!;

    /// <summary>The live marker, or null.</summary>
    public SceneObject? CurrentEffectActive;

    /// <summary>The object moved and turned as the customer (the animator's object).</summary>
    public SceneObject CurrenCharacter = null!;

    /// <summary>The customer's world position when its level started (where it was spawned).</summary>
    public Vector3 StartPos;

    /// <summary>The world position of the place in front of the camera.</summary>
    public Vector3 CenterPos;

    private Func<float> m_GetEyes = null!;
    private Action<float> m_SetEyes = null!;
    private Action m_OpenEyes = null!;
    private bool m_Drawn;

    /// <summary>The sub-level index, from 0; advanced by the closing of each sub-level.</summary>
    public int CurrenHoles { get; set; }

    /// <summary>The spot record of the current sub-level, or null before the spots are drawn.</summary>
    public Holes? GetHole =>
        m_Drawn && (uint)CurrenHoles < (uint)Sequanse.Count ? ActiveHole[Sequanse[CurrenHoles]].GetComponent<Holes>() : null;

    /// <summary>The sub-level number from 1, as analytics reports it.</summary>
    public int GetSubLevelIndex => CurrenHoles + 1;

    /// <inheritdoc />
    public int CurrentHoleIdObject => GetHole?.IdObject ?? 0;

    /// <inheritdoc />
    public bool CurrentHoleEar => GetHole?.Ear ?? false;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        m_GetEyes = () => Skin.GetBlendShapeWeight(EyesClosedShape);
        m_SetEyes = w => Skin.SetBlendShapeWeight(EyesClosedShape, w);
        m_OpenEyes = () => Tween.To(m_GetEyes, m_SetEyes, 0f, 0.1f).SetTarget(Skin);
    }

    /// <inheritdoc />
    protected override void OnEnable() => GameController.Instance?.Action_WinGame.Subscribe(WinGame);

    /// <inheritdoc />
    protected override void OnDisable() => GameController.Instance?.Action_WinGame.Unsubscribe(WinGame);

    /// <inheritdoc />
    protected override void OnStart()
    {
        EventManager.Instance?.SendNewEvent(GameEventType.game_start_level);
        foreach (var spot in AllHoles) spot.SetActive(false);
        CurrenCharacter = Anim.SceneObject;
        RandomHole();
        StartPos = CurrenCharacter.Transform.Position;
        var center = Host.Lifecycle.FindWithTag(CenterTag)
            ?? throw new InvalidOperationException($"The scene has no object tagged \"{CenterTag}\" for {this} to walk to.");
        CenterPos = center.Transform.Position;

        Anim.SetInteger(StayParameter, 0);
        // Along the front of the chair, then backing into the seat as the customer turns to face out.
        ChairPath.Walk(CurrenCharacter.Transform, ChairPath.FrontCorner(StartPos, CenterPos), CenterPos, 2f, SeatedEuler).OnComplete(OnArrived);
        StartRoutine(EyeMove());
    }

    private void OnArrived()
    {
        Anim.SetInteger(StayParameter, 1);
        CurrenCharacter.Transform.DoRotate(SeatedEuler, 0.5f);
        Tween.Sequence().AppendInterval(1.5f).SetTarget(CurrenCharacter.Transform).OnComplete(CallFacePos);
    }

    private static void CallFacePos() => CameraController.Instance?.FacePos();

    /// <summary>Draws two or three spots and the order of their sub-levels.</summary>
    public void RandomHole()
    {
        if (AllHoles.Count < 5)
            throw new InvalidOperationException($"{this} needs at least 5 spots to draw from; it has {AllHoles.Count}.");
        var random = Host.Random;
        var n = random.Range(2, 4);
        var s = random.Range(0, 2);
        ActiveHole = new List<SceneObject>(n);
        for (var i = 0; i < n; i++) ActiveHole.Add(null!);
        Sequanse = new List<int>(n);
        for (var i = 0; i < n; i++) Sequanse.Add(0);

        // The first two spots and the last are one group: a customer gets one side of it, never both.
        if (s == 0)
        {
            AllHoles.RemoveAt(AllHoles.Count - 1);
            var j = random.Range(0, 2);
            ActiveHole[0] = AllHoles[j];
            AllHoles.RemoveAt(j);
        }
        else
        {
            AllHoles.RemoveAt(0);
            AllHoles.RemoveAt(0);
            ActiveHole[0] = AllHoles[^1];
            AllHoles.RemoveAt(AllHoles.Count - 1);
        }

        for (var i = 1; i < n; i++)
        {
            var j = random.Range(0, AllHoles.Count);
            ActiveHole[i] = AllHoles[j];
            AllHoles.RemoveAt(j);
            Sequanse[i] = i;
        }

        var keys = new Guid[n];
        for (var i = 0; i < n; i++) keys[i] = random.NewGuid();
        var order = Sequanse.ToArray();
        Array.Sort(keys, order);
        Sequanse = new List<int>(order);
        m_Drawn = true;
    }

    /// <summary>Removes the marker, shows the current spot and returns its index in <see cref="ActiveHole"/>; past the end it only returns <see cref="CurrenHoles"/>.</summary>
    public int GetSequanse()
    {
        if (CurrenHoles >= Sequanse.Count) return CurrenHoles;
        if (CurrentEffectActive is not null)
        {
            if (CurrentEffectActive.IsAlive) CurrentEffectActive.Destroy();
            CurrentEffectActive = null;
        }
        ActiveHole[Sequanse[CurrenHoles]].SetActive(true);
        return Sequanse[CurrenHoles];
    }

    /// <summary>Shows the current spot and puts the marker on it, unless a live marker exists.</summary>
    public void ActiveEffect()
    {
        var spot = ActiveHole[Sequanse[CurrenHoles]];
        spot.SetActive(true);
        if (CurrentEffectActive is { IsAlive: true, IsDestroyPending: false }) return;
        CurrentEffectActive = Effect.Instantiate(spot.Transform);
    }

    /// <summary>The last sub-level is done: the customer turns its head to show the work.</summary>
    public void RotateHead() => Anim.SetInteger(StayParameter, 4);

    /// <summary>Shows the pain result on the face: a smile above 0.5 of comfort, a pained face at or below it.</summary>
    public void EmojiFace(float emojiDamage)
    {
        if (emojiDamage > 0.5f) Skin.SetBlendShapeWeight(SmileShape, (emojiDamage - 0.5f) * 200f);
        else Skin.SetBlendShapeWeight(PainShape, (1f - 2f * emojiDamage) * 100f);
    }

    /// <summary>Adds 1 to <see cref="CurrenHoles"/>.</summary>
    public void NextMesh() => CurrenHoles++;

    /// <summary>Subtracts 1 from <see cref="CurrenHoles"/>.</summary>
    public void IncreaseHoles() => CurrenHoles--;

    /// <summary>The level is won: the blinking stops, the customer reacts and, 1.5 seconds later, walks back out.</summary>
    public void WinGame()
    {
        StopAllRoutines();
        Anim.SetInteger(StayParameter, 2);
        Tween.Sequence().AppendInterval(1.5f).SetTarget(CurrenCharacter.Transform).OnComplete(WalkOut);
    }

    private void WalkOut()
    {
        Anim.SetInteger(StayParameter, 0);
        var body = CurrenCharacter.Transform;
        body.DoRotate(new Vector3(0f, -90f, 0f), 0.5f);
        ChairPath.Walk(body, ChairPath.FrontCorner(StartPos, CenterPos), StartPos, 2f).OnComplete(OnWalkedOut);
    }

    private static void OnWalkedOut() => UIController.Instance?.OpenStarMenu();

    /// <summary>Blinks now and then: eyes shut in 0.1 s and open in 0.1 s, 0.3 to 3 seconds apart.</summary>
    private IEnumerator EyeMove()
    {
        while (true)
        {
            Tween.To(m_GetEyes, m_SetEyes, 100f, 0.1f).SetTarget(Skin).OnComplete(m_OpenEyes);
            var resumeAt = Host.Time.TimeAsDouble + Host.Random.Range(0.3f, 3f);
            // Waiting frame by frame keeps the blinking free of per-blink allocations.
            while (Host.Time.TimeAsDouble + 1e-6 < resumeAt) yield return null;
        }
    }
}
