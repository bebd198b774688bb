using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Drawing;

/// <summary>
/// Turns the finger into physical strokes. While the finger is held on a drawable area, a pointer
/// body pulled towards the finger leaves points behind it; the points show as a line and grow a 2D
/// collider whose width tapers from <see cref="widthStart"/> to <see cref="widthEnd"/>, and the ink
/// they use counts against <see cref="lenghLimit"/>. On release the stroke becomes a body of its own.
/// </summary>
public sealed class DrawingManager : BehaviourExtension
{
    public enum ColliderTypeChoices { Polygon_Collider = 0, Edge_Collider = 1 }

    public enum overlapHandlingChoices { Follow_The_Edge = 0, Cut_After_Collision = 1, None = 2 }

    public delegate void EndDrawingDelegate(GameObject _obj);

    public const string OBJECT_NAME = "DrawingManager";
    public const string MOUSE_POINTER_NAME = "MousePointer";
    /// <summary>Strokes are named this followed by their number.</summary>
    public const string STROKE_NAME = "Drawing";
    public const string TAG_DRAWING = "Drawing";
    /// <summary>The tag of the drawing pads (the usual <see cref="tagCanDraw"/>).</summary>
    public const string TAG_DRAW_AREA = "DrawArea";
    /// <summary>The layer of a stroke being drawn (and of the pointer); it never collides with itself.</summary>
    public const string LAYER_ON_DRAW = "OnDraw";
    /// <summary>The layer of finished strokes.</summary>
    public const string LAYER_DRAWING = "Drawing";

    public const float PRESS_POINTER_MIN_Y = -0.15f;
    public const float DRAW_SE_INTERVAL = 0.05f;
    public const float DRAW_SE_STOP_TIME = 0.1f;

    // ---- scene data ---------------------------------------------------------------------

    /// <summary>Stroke template: line renderer, 2D body, edge and polygon colliders, <see cref="DestroyPath"/>, tag "Drawing".</summary>
    public GameObject? path;
    public Color colorStart = Color.White;
    public Color colorEnd = Color.White;
    public float widthStart = 20f;
    public float widthEnd = 20f;
    public PhysicsMaterial2D? material;
    public float offsetX;
    public float offsetY;
    public float verticesDistance = 10f;
    public bool fixedPosition;
    public bool isPermanent = true;
    public float lifeTime;
    public ColliderTypeChoices colliderType = ColliderTypeChoices.Polygon_Collider;
    public bool showMassCenter;
    public GameObject? massCenter;
    public int massCenterPrecision = 1;
    public bool dynamicMass;
    public float massScale = 1f;
    public float gravityScale = 1f;
    public overlapHandlingChoices overlapHandling = overlapHandlingChoices.None;
    public bool freezeWhileDrawing;
    /// <summary>Comma-separated tags of the objects a stroke may start and go on over.</summary>
    public string tagCanDraw = TAG_DRAW_AREA;
    /// <summary>Layers every query of this component sees. Keep "OnDraw" out of it.</summary>
    public int layerMask = Physics2D.AllLayers;
    /// <summary>Ink of one drawing in world units; 0 is unlimited.</summary>
    public float lenghLimit;
    public bool useCombinedClick;
    public Key combinedKey = Key.None;
    public Transform? cloneParent;
    public Renderer? fingerSprite;
    /// <summary>The camera the finger is seen through; the main camera when unset.</summary>
    public Camera? drawCamera;

    /// <summary>Hears every surviving stroke in the mini game.</summary>
    public EndDrawingDelegate? endDrawingDelegate;

    // ---- run-time state -----------------------------------------------------------------

    /// <summary>The pointer body; the scene object "MousePointer" unless the scene sets it.</summary>
    public GameObject? mousePointer;
    public GameObject? clone;
    public LineRenderer? pathLineRenderer;
    public Rigidbody2D? pathRigidbody;
    public EdgeCollider2D? pathEdgeCollider;
    public PolygonCollider2D? pathPolygonCollider;
    /// <summary>Centre line of the stroke, relative to it (the collider points).</summary>
    public readonly List<Vector2> newVerticies = new();
    /// <summary>The visible line; goes on growing after a cut.</summary>
    public readonly List<Vector2> newVerticies_ = new();
    /// <summary>The closed outline around the centre line.</summary>
    public readonly List<Vector2> newVerticies2 = new();
    public int posCount;
    /// <summary>Ink used by the current drawing; hosts set it back to 0 when they clear the drawing.</summary>
    public float lineLength;
    public float colliderAngle;
    public Vector2 centerOfMass;
    public int centerOfMassCount;
    public Collider2D? hit;
    public Collider2D? mouseRay;
    public bool mouseHit;
    public bool canDraw = true;
    public bool isDrawing;
    public float drawSoundInterval;
    public float soundStopTime;
    public GameObject? massCenterClone;
    /// <summary>Number in the next stroke's name; this host's own.</summary>
    public int cloneNumber;

    // ---- working state (never copied) --------------------------------------------------

    [NonCloned] private Rigidbody2D? pointerBody;
    [NonCloned] private CircleCollider2D? pointerCollider;
    [NonCloned] private TargetJoint2D? pointerJoint;
    [NonCloned] private string[] canDrawTags = Array.Empty<string>();
    [NonCloned] private bool[] tagFound = Array.Empty<bool>();
    [NonCloned] private int onDrawLayer = -1, drawingLayer = -1;
    [NonCloned] private GameObject? newestStroke;
    [NonCloned] private readonly List<Collider2D> fingerHits = new();
    [NonCloned] private readonly List<RaycastHit3D> fingerRayHits = new();
    [NonCloned] private readonly List<Vector2> plusSide = new(), minusSide = new();
    [NonCloned] private readonly List<int> pieceStarts = new();
    [NonCloned] private int outlineLast;
    // One buffer per piece size (index = segments in the piece); the collider copies what it is given.
    [NonCloned] private readonly Vector2[][] pieceBuffers = { Array.Empty<Vector2>(), new Vector2[4], new Vector2[6], new Vector2[8] };
    [NonCloned] private Vector3 fingerWorld;
    [NonCloned] private float cameraZ;

    // A texture would carry the rainbow in the material; our ribbons take their colour from the keys.
    private static readonly GradientColorKey[] RainbowKeys =
    {
        new(new Color(1f, 0.15f, 0.15f, 1f), 0f),
        new(new Color(1f, 0.6f, 0.1f, 1f), 1f / 6f),
        new(new Color(1f, 0.95f, 0.2f, 1f), 2f / 6f),
        new(new Color(0.2f, 0.9f, 0.3f, 1f), 3f / 6f),
        new(new Color(0.2f, 0.8f, 1f, 1f), 4f / 6f),
        new(new Color(0.3f, 0.35f, 1f, 1f), 5f / 6f),
        new(new Color(0.75f, 0.3f, 1f, 1f), 1f),
    };

    private static readonly GradientAlphaKey[] OpaqueKeys = { new(1f, 0f), new(1f, 1f) };

    /// <summary>True for the stroke this host drew last, while it exists.</summary>
    public bool IsNewestStroke(GameObject stroke) => newestStroke != null && ReferenceEquals(newestStroke, stroke);

    /// <summary>The stroke under the finger right now, if one is being drawn.</summary>
    public GameObject? StrokeInProgress => isDrawing && canDraw && !StrokeLost ? clone : null;

    /// <summary>Ink the stroke in progress has used so far (0 with none).</summary>
    public float InkOfStrokeInProgress
    {
        get
        {
            if (StrokeInProgress == null) return 0f;
            float ink = 0f;
            for (int i = 1; i <= posCount && i < newVerticies_.Count; i++) ink += Vector2.Distance(newVerticies_[i - 1], newVerticies_[i]);
            return ink;
        }
    }

    // Something else (a clear of the pad) took the stroke away while it was drawn.
    private bool StrokeLost => clone == null || clone.IsDestroyed || clone.IsDestroyPending;

    // ---- lifecycle -------------------------------------------------------------------------

    public override void Awake()
    {
        onDrawLayer = RequireLayer(LAYER_ON_DRAW);
        drawingLayer = RequireLayer(LAYER_DRAWING);
        Physics2D.IgnoreLayerCollision(onDrawLayer, onDrawLayer, true);

        mousePointer ??= GameObject.Find(MOUSE_POINTER_NAME)
            ?? throw new InvalidOperationException($"The scene has no \"{MOUSE_POINTER_NAME}\" for the drawing on '{Name}'.");
        pointerBody = mousePointer.GetComponent<Rigidbody2D>();
        pointerCollider = mousePointer.GetComponent<CircleCollider2D>();
        pointerJoint = mousePointer.GetComponent<TargetJoint2D>();
        if (pointerBody == null || pointerCollider == null || pointerJoint == null)
            throw new InvalidOperationException($"\"{MOUSE_POINTER_NAME}\" needs a 2D body, a circle collider and a target joint.");

        cloneNumber = 0;
        canDrawTags = tagCanDraw.Split(',');
        tagFound = new bool[canDrawTags.Length];

        if (path != null && path.GetComponent<LineRenderer>() is { } line)
        {
            line.UseWorldSpace = false;
            line.StartColor = colorStart;
            line.EndColor = colorEnd;
            line.StartWidth = widthStart;
            line.EndWidth = widthEnd;
        }
        posCount = 0;

        pointerBody.Simulated = false;
        if (fingerSprite != null)
        {
            fingerSprite.GameObject.SetActive(false);
            fingerSprite.Enabled = DebugManager.IsRecordVideo;
        }
    }

    public override void OnEnable() => isDrawing = false;

    public override void FixedUpdate()
    {
        var cam = Cam();
        if (cam == null || pointerJoint == null) return;
        var f = FingerWorld(cam);
        pointerJoint.Target = new Vector2(f.X + offsetX, f.Y + offsetY);
    }

    public override void Update()
    {
        var cam = Cam();
        if (cam == null || mousePointer == null) return;
        fingerWorld = FingerWorld(cam);
        cameraZ = cam.Transform.Position.Z;
        var pointerPos = mousePointer.Transform.Position;

        // The pointer's own layer is left out: it would always find the pointer and the stroke under it.
        hit = overlapHandling == overlapHandlingChoices.Cut_After_Collision
            ? Physics2D.OverlapPoint(new Vector2(pointerPos.X, pointerPos.Y), layerMask & ~(1 << onDrawLayer))
            : null;
        FindDrawableUnderFinger();

        // A full-screen ad owns the pointer: a press on it never starts a stroke below.
        if (Input.GetMouseButtonDown(0) && !Pellhaven.Engine.Sdk.Ads.AdService.IsModalOpenIn(Runtime)
            && mousePointer.Transform.LocalPosition.Y >= PRESS_POINTER_MIN_Y)
        {
            isDrawing = true;
            canDraw = AnyTagFound();
            if (canDraw) BeginStroke();
        }

        // The rest of this touch draws nothing: its points went with the stroke.
        if (isDrawing && canDraw && StrokeLost) ForgetStroke();

        bool inkLeft = lenghLimit == 0f || lineLength < lenghLimit;
        bool adding = false;
        if (Input.GetMouseButton(0) && inkLeft && isDrawing)
        {
            if ((!useCombinedClick || Input.GetKey(combinedKey)) && canDraw)
            {
                if (hit != null) mouseHit = true;
                DrawVisibleLine();
                adding = true;
            }
            // Leaving the drawable area ends the stroke.
            for (int i = 0; i < canDrawTags.Length; i++)
                if (!tagFound[i]) { EndDrawing(); break; }
        }

        if (Input.GetMouseButtonUp(0)) EndDrawing();

        if (isDrawing && canDraw) ShowTail(adding);
    }

    // ---- finger and pointer ---------------------------------------------------------------

    private Camera? Cam() => Obj.Alive(drawCamera) ? drawCamera : Camera.Main;

    private static Vector3 FingerWorld(Camera cam)
    {
        var m = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, 0f));
    }

    /// <summary>
    /// Which drawable tags lie under the finger, in 2D or in 3D along +z. Every collider at the point
    /// counts, not only the first, so a stroke or a hint lying over the pad does not hide it.
    /// </summary>
    private void FindDrawableUnderFinger()
    {
        Array.Clear(tagFound);
        var p = new Vector2(fingerWorld.X, fingerWorld.Y);
        Physics2D.World.OverlapPointAll(p, fingerHits, layerMask);
        mouseRay = fingerHits.Count > 0 ? fingerHits[0] : null;
        foreach (var c in fingerHits) MarkTag(c.GameObject);
        Physics3D.RaycastAll(new Ray(fingerWorld, Vector3.UnitZ), fingerRayHits, float.PositiveInfinity, layerMask);
        foreach (var h in fingerRayHits) MarkTag(h.GameObject);
    }

    private void MarkTag(GameObject go)
    {
        for (int i = 0; i < canDrawTags.Length; i++)
            if (go.CompareTag(canDrawTags[i])) tagFound[i] = true;
    }

    private bool AnyTagFound()
    {
        foreach (bool f in tagFound) if (f) return true;
        return false;
    }

    private Vector2 Relative(Vector3 world)
    {
        var p = clone!.Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The visible line also reaches where the pointer is this frame, past the last recorded point:
    /// points come only every <see cref="verticesDistance"/> and the pointer moves at the physics rate,
    /// so without it the line would trail the finger. Only the line gets it; the points stay as recorded.
    /// </summary>
    private void ShowTail(bool show)
    {
        var line = pathLineRenderer;
        if (!Obj.Alive(line) || !Obj.Alive(clone)) return;
        if (!show)
        {
            if (line!.PositionCount != posCount + 1) line.PositionCount = posCount + 1;
            return;
        }
        var pointer = mousePointer!.Transform.Position;
        // A trigger pointer always reaches the finger; a solid one may be held back by an obstacle.
        var tip = pointerCollider!.IsTrigger ? new Vector3(fingerWorld.X + offsetX, fingerWorld.Y + offsetY, pointer.Z) : pointer;
        var rel = Relative(tip);
        line!.PositionCount = posCount + 2;
        line.SetPosition(posCount + 1, new Vector3(rel.X, rel.Y, pointer.Z - cameraZ));
    }

    // ---- a stroke ---------------------------------------------------------------------------

    private void BeginStroke()
    {
        var target = new Vector2(fingerWorld.X + offsetX, fingerWorld.Y + offsetY);
        pointerBody!.Position = target;
        pointerBody.Velocity = Vector2.Zero;
        pointerJoint!.Target = target;
        pointerBody.Simulated = true;
        if (overlapHandling == overlapHandlingChoices.Follow_The_Edge) pointerCollider!.IsTrigger = false;
        mousePointer!.Transform.LocalScale = new Vector3(widthEnd);
        StartDrawing();
        centerOfMass = Vector2.Zero;
        centerOfMassCount = 0;
    }

    private void StartDrawing()
    {
        if (ScreenState() == GameManager.StateType.MINI_GAME) DrawingHooks.Of(Runtime).CallbackStartDrawing?.Invoke();

        var pointer = mousePointer!.Transform.Position;
        var stroke = Obj.Instantiate(path ?? throw new InvalidOperationException($"'{Name}' has no stroke template."), pointer, Quaternion.Identity);
        clone = stroke;
        stroke.Name = STROKE_NAME + cloneNumber;
        cloneNumber++;
        newestStroke = stroke;

        pathRigidbody = stroke.GetComponent<Rigidbody2D>()!;
        pathRigidbody.BodyType = RigidbodyType2D.Kinematic;
        pathRigidbody.GravityScale = gravityScale;
        stroke.Transform.Position = Vector3.Zero;
        stroke.Transform.Rotation = Quaternion.Identity;
        pathRigidbody.CenterOfMass = Vector2.Zero;
        pathLineRenderer = stroke.GetComponent<LineRenderer>()!;
        pathLineRenderer.StartColor = colorStart;
        pathLineRenderer.EndColor = colorEnd;
        ApplyInk(pathLineRenderer, stroke);

        newVerticies.Clear();
        newVerticies_.Clear();
        newVerticies2.Clear();
        plusSide.Clear();
        minusSide.Clear();
        pieceStarts.Clear();
        // The visible line's index always names the last of the recorded points.
        posCount = 0;
        var rel = Relative(pointer);
        pathLineRenderer.PositionCount = 1;
        pathLineRenderer.SetPosition(0, new Vector3(rel.X, rel.Y, pointer.Z - cameraZ));
        newVerticies.Add(rel);
        newVerticies_.Add(rel);

        if (cloneParent != null)
        {
            stroke.Transform.SetParent(cloneParent, true);
            var lp = stroke.Transform.LocalPosition;
            stroke.Transform.LocalPosition = new Vector3(lp.X, lp.Y, 0f);
        }

        pathEdgeCollider = stroke.GetComponent<EdgeCollider2D>();
        pathPolygonCollider = stroke.GetComponent<PolygonCollider2D>();
        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            Obj.Destroy(pathPolygonCollider);
            pathPolygonCollider = null;
            // A chain needs two points; until then the template's empty one stays.
            if (pathEdgeCollider != null && newVerticies.Count >= 2) pathEdgeCollider.Points = newVerticies.ToArray();
        }
        else
        {
            Obj.Destroy(pathEdgeCollider);
            pathEdgeCollider = null;
            if (pathPolygonCollider != null) pathPolygonCollider.PathCount = 0; // one point has no area
        }

        drawSoundInterval = 0f;
        if (DebugManager.IsRecordVideo && DebugManager.IsShowDrawFinger && fingerSprite != null) fingerSprite.GameObject.SetActive(true);
        stroke.GetComponent<DestroyPath>()?.Bind(this);
    }

    /// <summary>Colours the line by the kind of the selected ink.</summary>
    private void ApplyInk(LineRenderer line, GameObject stroke)
    {
        var inks = InkListManager.InstanceIfAny;
        if (inks != null && inks.inkList.Count > 0)
        {
            var kind = inks.GetNowColorType();
            var color = inks.GetNowColor();
            GradientColorKey[] keys;
            switch (kind)
            {
                case InkListManager.Type.NEON_0:
                case InkListManager.Type.NEON_1:
                case InkListManager.Type.NEON_2:
                    keys = new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) };
                    line.NumCapVertices = 0;
                    if (inks.neonMat != null)
                    {
                        // This stroke's own copy: the catalogue's glow is shared by every neon ink.
                        var glow = inks.neonMat.Clone();
                        glow.SetColor(Material.ColorProperty, color);
                        line.Material = glow;
                    }
                    if (inks.neonTrailEndPref != null)
                    {
                        var dots = Obj.Instantiate(inks.neonTrailEndPref, stroke.Transform);
                        (dots.GetComponent<NeonTrailEnd>() ?? dots.AddComponent<NeonTrailEnd>()).Init(line, color);
                    }
                    break;
                case InkListManager.Type.RAINBOW:
                    keys = RainbowKeys;
                    if (inks.rainbowMat0 != null) line.Material = inks.rainbowMat0;
                    break;
                default:
                    keys = new[] { new GradientColorKey(color, 0f), new GradientColorKey(color, 1f) };
                    break;
            }
            line.ColorGradient = new Gradient(keys, OpaqueKeys);
        }
        line.StartWidth = widthStart;
        line.EndWidth = widthEnd;
    }

    /// <summary>Adds a point where the pointer is, once it has moved far enough from the last one.</summary>
    private void DrawVisibleLine()
    {
        var pointer = mousePointer!.Transform.Position;
        var p = Relative(pointer);
        float d = Vector2.Distance(p, newVerticies_[posCount]);
        float dt = Runtime.Time.DeltaTime;
        var sound = AudioManager.Instance;
        if (!(d > verticesDistance))
        {
            soundStopTime += dt;
            if (soundStopTime > DRAW_SE_STOP_TIME && sound != null && sound.IsSePlaying(AudioManager.SE_INDEX.DRAW))
                sound.SeStop(AudioManager.SE_INDEX.DRAW);
            return;
        }

        soundStopTime = 0f;
        if (drawSoundInterval > 0f) drawSoundInterval -= dt;
        else
        {
            sound?.SePlay(AudioManager.SE_INDEX.DRAW, _volume: 1f);
            drawSoundInterval = DRAW_SE_INTERVAL;
        }
        lineLength += d;
        posCount++;
        pathLineRenderer!.PositionCount = posCount + 1;
        pathLineRenderer.SetPosition(posCount, new Vector3(p.X, p.Y, pointer.Z - cameraZ));
        newVerticies_.Add(p);

        // After a cut the line goes on; the collider does not.
        if (mouseHit) return;

        newVerticies.Add(p);
        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            if (newVerticies.Count >= 3 && pathEdgeCollider != null)
            {
                pathEdgeCollider.Points = newVerticies.ToArray();
                pathEdgeCollider.SharedMaterial = material;
            }
            return;
        }
        // The newest point is paired with itself, so its outline normal points straight up until the end.
        newVerticies.Add(p);
        int changedFrom = Math.Max(0, plusSide.Count - 1);
        colliderAngle = StrokeGeometry.ExtendSides(newVerticies, widthStart, widthEnd, plusSide, minusSide);
        newVerticies.RemoveAt(newVerticies.Count - 1);
        SetOutline(changedFrom);
    }

    /// <summary>
    /// The outline goes to the collider in pieces along the stroke, each the band between a few
    /// neighbouring outline pairs while that band stays convex (at least one segment, at most three).
    /// Together they cover exactly what the closed outline does, and each is ready for the physics as
    /// it is. Pairs from <paramref name="changedFrom"/> on are new or moved: only the pieces whose cut
    /// depends on them are laid again, so a growing stroke rebuilds its newest piece or two per point.
    /// </summary>
    private void SetOutline(int changedFrom)
    {
        StrokeGeometry.JoinSides(plusSide, minusSide, newVerticies2);
        var poly = pathPolygonCollider;
        if (poly == null) return;
        // A piece stays when it and the test that ended it lie wholly before the changed pairs.
        int keep = 0;
        while (keep < pieceStarts.Count && PieceEnd(keep) + 1 < changedFrom) keep++;
        int k = keep < pieceStarts.Count ? pieceStarts[keep] : 0;
        pieceStarts.RemoveRange(keep, pieceStarts.Count - keep);
        int last = plusSide.Count - 1;
        while (k < last)
        {
            int m = k + 1;
            while (m < last && m + 1 - k < MaxPairsPerPiece && IsConvexBand(k, m + 1)) m++;
            pieceStarts.Add(k);
            k = m;
        }
        outlineLast = last;
        poly.PathCount = pieceStarts.Count;
        for (int p = keep; p < pieceStarts.Count; p++)
        {
            int start = pieceStarts[p];
            int end = PieceEnd(p);
            var piece = pieceBuffers[end - start];
            int n = 0;
            for (int i = start; i <= end; i++) piece[n++] = plusSide[i];
            for (int i = end; i >= start; i--) piece[n++] = minusSide[i];
            poly.SetPath(p, piece);
        }
        if (poly.SharedMaterial != material) poly.SharedMaterial = material;
    }

    /// <summary>The last outline pair of piece <paramref name="p"/>: the next piece's first, or the outline's last.</summary>
    private int PieceEnd(int p) => p + 1 < pieceStarts.Count ? pieceStarts[p + 1] : outlineLast;

    // Four pairs make eight corners, the most one physics shape takes.
    private const int MaxPairsPerPiece = 4;

    /// <summary>Whether the band between outline pairs <paramref name="k"/> and <paramref name="m"/> turns one way only.</summary>
    private bool IsConvexBand(int k, int m)
    {
        int n = 2 * (m - k + 1);
        Vector2 Corner(int i) => i <= m - k ? plusSide[k + i] : minusSide[m - (i - (m - k + 1))];
        float sign = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = Corner(i);
            var b = Corner((i + 1) % n);
            var c = Corner((i + 2) % n);
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return true;
    }

    /// <summary>Ends the stroke: it becomes a body of its own on the "Drawing" layer, or goes if too short.</summary>
    private void EndDrawing()
    {
        if (!isDrawing) return;
        var sound = AudioManager.Instance;
        if (sound != null && sound.IsSePlaying(AudioManager.SE_INDEX.DRAW)) sound.SeStop(AudioManager.SE_INDEX.DRAW);
        isDrawing = false;
        var lp = mousePointer!.Transform.LocalPosition;
        mousePointer.Transform.LocalPosition = new Vector3(lp.X, 0f, lp.Z);

        if (canDraw && StrokeLost) ForgetStroke();
        if (canDraw && Obj.Alive(clone))
        {
            pointerCollider!.IsTrigger = true;
            mouseHit = false;
            newVerticies.Add(Relative(mousePointer.Transform.Position));
            int count = newVerticies.Count;
            // A tap or a stroke without width has nothing to build: it goes before any outline,
            // taper or centre of mass is worked out (they would divide by zero).
            if (count >= 3 && (widthStart != 0f || widthEnd != 0f)) FinishStroke(count);
            else DropStroke();
        }

        canDraw = true;
        var survivor = Obj.Alive(clone) ? clone : null;
        if (survivor != null)
        {
            if (!fixedPosition) survivor.AddComponent<FreezeMoving>(f => f.drawingManager = this);
            else pathRigidbody!.BodyType = RigidbodyType2D.Static;
        }
        pointerBody!.Simulated = false;
        if (fingerSprite != null) fingerSprite.GameObject.SetActive(false);

        var screen = ScreenState();
        if (screen == GameManager.StateType.MINI_GAME && survivor != null) endDrawingDelegate?.Invoke(survivor);
        clone = null;
        if (screen == GameManager.StateType.DRAW) CompareWeaponsManager.InstanceIfAny?.CheckDrawing();
    }

    /// <summary>The screen state; none without a state machine (a pad on its own calls nobody).</summary>
    private GameManager.StateType? ScreenState() => GameManager.InstanceIfAny?.CurrentState;

    private void FinishStroke(int count)
    {
        var stroke = clone!;
        var body = pathRigidbody!;
        if (colliderType == ColliderTypeChoices.Polygon_Collider)
        {
            colliderAngle = StrokeGeometry.BuildSides(newVerticies, widthStart, widthEnd, true, plusSide, minusSide);
            // The finished stroke's taper runs over all its points: every piece is laid again, once.
            SetOutline(0);
        }

        CalculatesPrevCenterOfMassAndMass(count - 1);
        stroke.Layer = drawingLayer;

        var line = pathLineRenderer!;
        line.PositionCount = count - 1;
        for (int i = 0; i < count - 1; i++) line.SetPosition(i, new Vector3(newVerticies[i].X, newVerticies[i].Y, 0f));

        body.Mass = dynamicMass ? body.Mass * massScale : massScale;
        if (centerOfMassCount > 0)
        {
            centerOfMass /= centerOfMassCount;
            body.CenterOfMass = centerOfMass;
        }
        if (showMassCenter && massCenter != null)
        {
            massCenterClone = Obj.Instantiate(massCenter, stroke.Transform);
            massCenterClone.Transform.LocalPosition = new Vector3(centerOfMass.X, centerOfMass.Y, 0f);
        }
        body.BodyType = RigidbodyType2D.Dynamic;
        posCount = 0;
    }

    /// <summary>Lets go of a stroke that is gone: none of its points are kept, no body is made of it.</summary>
    private void ForgetStroke()
    {
        var sound = AudioManager.Instance;
        if (sound != null && sound.IsSePlaying(AudioManager.SE_INDEX.DRAW)) sound.SeStop(AudioManager.SE_INDEX.DRAW);
        if (ReferenceEquals(newestStroke, clone)) newestStroke = null;
        clone = null;
        canDraw = false;
        mouseHit = false;
        posCount = 0;
        newVerticies.Clear();
        newVerticies_.Clear();
        newVerticies2.Clear();
        pointerCollider!.IsTrigger = true;
        pointerBody!.Simulated = false;
        if (fingerSprite != null) fingerSprite.GameObject.SetActive(false);
    }

    private void DropStroke()
    {
        Obj.Destroy(clone);
        if (ReferenceEquals(newestStroke, clone)) newestStroke = null;
        cloneNumber--;
        clone = null;
        posCount = 0;
    }

    /// <summary>Centre-of-mass samples along the centre line and, with <see cref="dynamicMass"/>, the extra mass.</summary>
    private void CalculatesPrevCenterOfMassAndMass(float width)
    {
        StrokeGeometry.AddCentreSamples(newVerticies, massCenterPrecision, ref centerOfMass, ref centerOfMassCount);
        if (dynamicMass && newVerticies.Count >= 3) pathRigidbody!.Mass += width;
    }

    private int RequireLayer(string name)
    {
        int l = Runtime.Layers.NameToLayer(name);
        if (l < 0) throw new InvalidOperationException($"Layer \"{name}\" is not defined; the game's layers must be set up before '{Name}' wakes.");
        return l;
    }
}
