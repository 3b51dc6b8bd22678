/*
 * Builds a headless game in which the pistol tool can be driven from seating the customer to
 * fitting an earring. The constructor creates the scene objects inside one build callback and
 * keeps the ones tests read as properties. Tests then call StartSubLevel, which seats the customer
 * and waits for the pistol, and after that AimAndTap or AimAndHoldOneFrame, which follow the
 * pistol's own order: aim tap, power bar, hold and release. Each of these methods advances game
 * time, so calling them out of order tests a different state. Disposing the stage disposes the
 * game it created.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>
/// A small studio for the tools: the game controller, analytics, haptics, the pain meter, the camera with its moves,
/// the current selection with one picked earring, the pistol's equipment slot, one seated customer with five spots,
/// and the tools part as the game scene builds it.
/// </summary>
internal sealed class PistolStage : IDisposable
{
    /// <summary>
    /// Passed to the tools builder and used again as the offset of each spot's CameraPos, so both
    /// sides stay equal when this value changes.
    /// </summary>
    public const float SpotDistance = 0.3f;
    /// <summary>
    /// The selected skin is read from the preference "Current" plus this key, so a test picks a
    /// skin by storing a number under "CurrentPistolSkin".
    /// </summary>
    public const string SlotKey = "PistolSkin";

    private static readonly Vector3 s_Seat = new(0f, 0f, 2f);

    /// <summary>
    /// The tool number and ear side are copied to all five spots, and the two earring flags to both
    /// earring models, so a test gets the same variant whichever spot or model is used. With the
    /// default tool 0, StartSubLevel ends with the pistol active.
    /// </summary>
    public PistolStage(int spotTool = 0, bool leftEar = false, bool drawnEarring = false, bool withEarringComponentDefault = false)
    {
        Game = new TestGame();
        var host = Game.Host;
        // The properties declared with null! are assigned inside this callback, so they can be
        // read only after it has run.
        Game.Build(() =>
        {
            new SceneObject(host, "SessionMetrics").AddComponent<AnalyticsSessionManager>();
            new SceneObject(host, "SDK").AddComponent<SDKSetUpper>();
            new SceneObject(host, "Events").AddComponent<EventManager>();
            Controller = new SceneObject(host, "Game").AddComponent<GameController>();
            new SceneObject(host, "Vibration").AddComponent<VibrationController>();
            Pain = BuildPain(host);

            Earring = new ScribleEarringObject
            {
                Icon = new Picture("earring_test"),
                Model = EarringTemplate(drawnEarring, withEarringComponentDefault),
                GoldModel = EarringTemplate(drawnEarring, withEarringComponentDefault),
            };
            Selection = new SceneObject(host, "Selection").AddComponent<OpenObjectInShop>();
            Selection.CurrenEarring = Earring;

            var slots = new SceneObject(host, "Equipment").AddComponent<EquipmentController>();
            var slotObject = new SceneObject(host, "PistolSlot");
            var slot = slotObject.AddComponent<EquipmentContainer>();
            slot.NameSave = SlotKey;
            // The slot is switched off after its key is set, and it reaches the controller through
            // the list below rather than by being active.
            slotObject.SetActive(false);
            slots.Containers = [slot];

            var cameraObject = new SceneObject(host, "Camera");
            cameraObject.Transform.Position = new Vector3(0f, 1.6f, 0f);
            cameraObject.AddComponent<Camera>().NearClip = LevelLayout.NearClip;
            var face = new SceneObject(host, "FaceView");
            face.Transform.Position = new Vector3(0f, 1.6f, 1.4f);
            Camera = cameraObject.AddComponent<CameraController>();
            // Both camera targets are the same object, so the camera ends at the same place
            // whichever one it is sent to.
            Camera.PosFaseCharaster = face;
            Camera.PosGoldBoxGirl = face;

            // The chair and the customer share s_Seat, which leaves no distance between them.
            new SceneObject(host, "Chair") { Tag = HeadController.CenterTag }.Transform.Position = s_Seat;
            Head = BuildCustomer(host, spotTool, leftEar);

            // Needs the camera's transform, so the camera must exist by now.
            Tools = ToolsSceneBuilder.Build(cameraObject.Transform, SpotDistance, new Vector3(0f, 1.25f, 1.8f));
        });
    }

    public TestGame Game { get; }

    public HeadlessHost Headless => Game.Headless;

    public GameController Controller { get; private set; } = null!;

    public PainSmile Pain { get; private set; } = null!;

    public CameraController Camera { get; private set; } = null!;

    public HeadController Head { get; private set; } = null!;

    public OpenObjectInShop Selection { get; private set; } = null!;

    public ScribleEarringObject Earring { get; private set; } = null!;

    public ToolsScene Tools { get; private set; } = null!;

    public PistolController Pistol => Tools.Pistol;

    public Transform PistolTransform => Tools.Pistol.Transform;

    /// <summary>
    /// CurrenHoles indexes Sequanse, whose entry in turn indexes ActiveHole. CurrenHoles moves on
    /// when a spot is finished, so a test that needs the spot afterwards must keep it in a variable
    /// first.
    /// </summary>
    public SceneObject CurrentSpot => Head.ActiveHole[Head.Sequanse[Head.CurrenHoles]];

    /// <summary>Seats the customer, brings the camera to the face, picks the item and runs until the pistol has started.</summary>
    public void StartSubLevel()
    {
        SeatAndPick();
        Game.RunUntil(() => Pistol.SceneObject.ActiveSelf, 3, "the pistol to start");
    }

    /// <summary>Seats the customer, brings the camera to the face and raises the next-sub-level event.</summary>
    public void SeatAndPick()
    {
        Game.RunUntil(() => Head.Anim.GetInteger(HeadController.StayParameter) == 1, 5, "the customer to sit down");
        // The camera is still moving once the customer sits; raising the event before this wait is
        // over would start the tool too early for the face view.
        Game.RunSeconds(1.5 + 1.05);
        Controller.NextMech();
    }

    /// <summary>True when the pistol's ray, from where the pistol is now, meets a spot.</summary>
    public bool RayMeetsSpot() =>
        Game.Host.Physics.Raycast(new Ray(PistolTransform.Position, -PistolTransform.Right), out _, float.PositiveInfinity, Pistol.LayerMask);

    /// <summary>Waits for the swaying ray to cross the spot and taps.</summary>
    public void AimAndTap()
    {
        // The ray runs along the pistol's negative right axis. Tapping in the same frame the
        // condition turns true matters, because the sway would carry the ray off the spot a few
        // frames later.
        Game.RunUntil(RayMeetsSpot, 3, "the pistol's ray to meet the spot");
        Headless.Tap(new Vector2(540f, 900f));
    }

    /// <summary>Aims, waits for the power bar and holds for one frame of <paramref name="holdSeconds"/> before releasing.</summary>
    public void AimAndHoldOneFrame(float holdSeconds)
    {
        AimAndTap();
        // The bar ignores presses during its first half second, so 0.6 seconds leaves a small
        // margin.
        Game.RunSeconds(0.6);
        Headless.Press(new Vector2(540f, 900f));
        // One long frame gives an exact hold time, where many short frames would add rounding.
        // With zero the press and release follow each other without a frame between them.
        if (holdSeconds > 0f) Headless.Step(holdSeconds);
        Headless.Release();
    }

    /// <summary>The earring seated in the given spot, if any.</summary>
    public static Earring? EarringIn(SceneObject spot)
    {
        // Looks at direct children only. A spot also holds its point, camera position and sparkle,
        // which carry no Earring and are passed over.
        foreach (var child in spot.Transform.Children)
            if (child.SceneObject.GetComponent<Earring>() is { } e) return e;
        return null;
    }

    public void Dispose() => Game.Dispose();

    private static PainSmile BuildPain(GameHost host)
    {
        var canvas = UiKit.Canvas(host, "Hud", 40);
        var meter = UiKit.Rect(canvas, "Meter", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 80f)).SceneObject;
        UiKit.Group(meter, shown: false);
        var pain = meter.AddComponent<PainSmile>();
        pain.Pain = UiKit.Image(meter, "Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 40f), new Picture("bar"));
        pain.EmojiImage = UiKit.Image(meter, "Emoji", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), null);
        // The emoji list needs its pictures in order, from emoji_0 to emoji_4.
        for (var i = 0; i < 5; i++) pain.Emoji.Add(new Picture("emoji_" + i));
        return pain;
    }

    /// <summary>
    /// The factory takes the host from GameHost.Current when it runs, because it is static and is
    /// given no host of its own.
    /// </summary>
    private static Template EarringTemplate(bool drawn, bool isDefault) => new("earring_test", () =>
    {
        var root = new SceneObject(GameHost.Current, "earring_test");
        root.AddComponent<MeshRenderer>().Mesh = MeshFactory.Sphere(0.004f);
        var anchor = new SceneObject(GameHost.Current, "Anchor", root.Transform);
        var earring = root.AddComponent<Earring>();
        // The X of 5 is deliberately conspicuous: the seated earring is expected at X 0, so a test
        // fails if this X is ever applied.
        earring.EndPos = new Vector3(5f, -0.01f, 0.004f);
        earring.EndRotate = new Vector3(0f, 0f, 30f);
        earring.Default = isDefault;
        earring.DrawEarring = drawn;
        earring.PosLineDraw = anchor;
        return root;
    });

    private static HeadController BuildCustomer(GameHost host, int spotTool, bool leftEar)
    {
        var body = new SceneObject(host, "Customer");
        body.Transform.Position = s_Seat;
        // Turned half round, the customer faces the camera at Z 0. Local X is mirrored by this, so
        // a spot at local -0.5 stands at world +0.5.
        body.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var anim = body.AddComponent<Animator>();
        var face = new SceneObject(host, "Face", body.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var mesh = MeshFactory.Sphere(0.1f);
        // The four blend shapes exist but move nothing, since their offsets are all zero. The
        // array must have one entry per vertex of the mesh.
        var zero = new Vector3[mesh.VertexCount];
        for (var i = 0; i < 4; i++) mesh.AddBlendShape("shape" + i, zero);
        var skin = face.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        var head = body.AddComponent<HeadController>();
        head.Anim = anim;
        head.Skin = skin;
        head.Effect = new Template("Marker", () => new SceneObject(GameHost.Current, "Marker"));
        for (var i = 0; i < 5; i++)
        {
            // Spots side by side across the face, far enough apart that a swaying ray meets only one of them.
            var x = (i - 2) * 0.25f;
            var spot = new SceneObject(host, "Spot" + i, body.Transform);
            spot.Transform.LocalPosition = new Vector3(x, 1.6f, 0f);
            // Each box reaches 0.01 to either side of its centre. With centres 0.25 apart the gap
            // is 0.23, wider than the 0.12 the pistol sways.
            spot.AddComponent<BoxCollider>().Size = new Vector3(0.02f);
            spot.AddComponent<SpriteRenderer>().Picture = new Picture("target");
            var holes = spot.AddComponent<Holes>();
            holes.IdObject = spotTool;
            holes.Ear = true;
            holes.LeftEar = leftEar;
            holes.Point = new SceneObject(host, "Point", spot.Transform);
            holes.CameraPos = new SceneObject(host, "CameraPos", spot.Transform);
            // Local forward points towards the camera after the half turn, so for a spot at world
            // Z 2 this lies at Z 1.7.
            holes.CameraPos.Transform.LocalPosition = new Vector3(0f, 0f, SpotDistance);
            holes.Effect = new SceneObject(host, "Sparkle", spot.Transform).AddComponent<ParticleSystem>();
            holes.Effect.PlayOnAwake = false;
            holes.Effect.Looping = false;
            // Only AllHoles is filled here. CurrentSpot reads ActiveHole and Sequanse, so use it
            // after the sub-level has started.
            head.AllHoles.Add(spot);
        }
        return head;
    }
}
