using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Hosting;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>The screen a test fighter fights on; every answer can be set.</summary>
internal sealed class FakeStage : IFighterStage
{
    public bool IsBattle { get; set; }
    public bool IsRescueGame { get; set; }
    public bool IsRescuePlaying { get; set; }
    public int RescueLayout { get; set; }
    public bool IsLongStage { get; set; }
    public bool IsFirstLongStage { get; set; }
    public bool IsLastAreaOfBossOrMultiStage { get; set; }
    public Camera? BattleCamera { get; set; }
    // The fixture's tests choose these through the save, as a stage started on its own plays them.
    public int StageLevel => GameSaveData.GetHighLevel();
    public int PlayerWeaponNo => GameSaveData.GetSelectWeaponNo();
    public GameSaveData.ColorNo EnemyColor => GameSaveData.GetEnemyColorNo();

    /// <summary>Makes the player's drawn sword; by default three line strokes.</summary>
    public Func<GameObject>? PlayerSword { get; set; }

    public GameObject InstantiatePlayerSword() => PlayerSword?.Invoke() ?? FightFixture.DrawnSword();
}

/// <summary>
/// A running fight: save store, layers and tags, physics, tweens, trail templates, a weapon catalogue,
/// enemy swords, a fake stage and the fighter anchor at the fight's scale.
/// </summary>
internal sealed class FightFixture : IDisposable
{
    public const float Dt = 0.01f;

    private readonly string dir;
    public Runtime Rt { get; }
    public FrameLoop Loop { get; }
    public Physics2DWorld World { get; }
    public FakeStage Stage { get; } = new();
    public Transform Anchor { get; }
    public WeaponListManager Weapons { get; }

    /// <param name="weaponTypes">Handling type by weapon number (others are two-handed swords).</param>
    public FightFixture(IReadOnlyDictionary<int, (WeaponListManager.WeaponType Type, WeaponListManager.SpecialWeaponType Special)>? weaponTypes = null, int seed = 1)
    {
        dir = Path.Combine(Path.GetTempPath(), "pellhaven-fight-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Rt = new Runtime(seed);
        Rt.MakeCurrent();
        Rt.RethrowCallbackErrors = true;
        Rt.SetService(new PreferenceStore(dir));
        GameLayers.Define(Rt);
        World = Physics2DWorld.Install(Rt);
        TweenSystem.Install(Rt);
        SwordTrails.Register(Rt);
        FighterStage.Install(Rt, Stage);
        Loop = new FrameLoop(Rt);

        var anchor = new GameObject("charaCreateAnchor");
        anchor.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);
        Anchor = anchor.Transform;

        var host = new GameObject("Catalogues");
        Weapons = host.AddComponent<WeaponListManager>(m =>
        {
            for (int n = 0; n < 99; n++)
            {
                var (type, special) = weaponTypes != null && weaponTypes.TryGetValue(n, out var t)
                    ? t : (WeaponListManager.WeaponType.TWO_HANDED_SWORD, WeaponListManager.SpecialWeaponType.NONE);
                int no = n;
                Rt.Templates.Register("Weapon_" + no, () => WeaponModel("Weapon_" + no));
                m.weaponList.Add(new WeaponListManager.Weapon
                {
                    weapon = Rt.Templates.Get("Weapon_" + no),
                    type = type,
                    specialWeaponType = special,
                    scale = 0.01f,
                    isReverseDualWield = no == 1,
                });
            }
        });
        host.AddComponent<EnemySwordListManager>(m => m.swordList = FighterTemplates.EnemySwords()
            .Select(d =>
            {
                var name = d.Name;
                Rt.Templates.Register(name, () => EnemySwordBuilder.Build(d));
                return Rt.Templates.Get(name);
            }).ToArray());
    }

    /// <summary>A floor from x −3 to 3 whose top is the anchor's y 0.</summary>
    public GameObject Floor()
    {
        var go = new GameObject("Floor", Anchor) { Layer = GameLayers.FLOOR };
        go.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(6f, 0.2f));
        return go;
    }

    /// <summary>A small blade model tagged "Weapon" with its outline as the collider, as the catalogue's are.</summary>
    public static GameObject WeaponModel(string name)
    {
        var go = new GameObject(name) { Tag = SwordScript.TagWeapon };
        // At catalogue scale 0.01 one model unit is 300 drawing units: a blade about 600 long.
        var outline = new[] { new Vector2(-0.25f, 0f), new Vector2(0.25f, 0f), new Vector2(0.18f, 1.8f), new Vector2(0f, 2f), new Vector2(-0.18f, 1.8f) };
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Extrude(outline, 0.1f, true); r.SharedMaterial = new Material(Color.FromHex("#C9D3DD")); });
        go.AddComponent<PolygonCollider2D>(c => { c.Points = outline; c.IsTrigger = true; });
        return go;
    }

    /// <summary>A drawn sword as the drawing screen hands it over: line strokes tagged "Drawing" with their polygons.</summary>
    public static GameObject DrawnSword(Color? ink = null)
    {
        var sword = new GameObject(CharacterScript.PlayerSwordName);
        sword.AddComponent<SwordScript>();
        var color = ink ?? new Color(0f, 0.8f, 0f);
        Stroke(sword.Transform, color, 70f, 40f, new(0f, -160f), new(0f, 80f), new(6f, 330f));
        Stroke(sword.Transform, color, 50f, 50f, new(-95f, -150f), new(95f, -150f));
        Stroke(sword.Transform, new Color(0.45f, 0.3f, 0.15f), 45f, 45f, new(0f, -165f), new(0f, -290f));
        return sword;
    }

    private static void Stroke(Transform sword, Color color, float w0, float w1, params Vector2[] pts)
    {
        var go = new GameObject("Drawing", sword) { Tag = SwordScript.TagDrawing };
        go.AddComponent<LineRenderer>(l =>
        {
            l.UseWorldSpace = false;
            l.StartWidth = w0;
            l.EndWidth = w1;
            l.NumCapVertices = 4;
            l.Color = color;
            l.SetPositions(pts.Select(p => new Vector3(p, 0f)).ToArray());
        });
        var outline = EnemySwordBuilder.Outline(new EnemySwordDesign.Stroke(pts, w0, w1));
        go.AddComponent<PolygonCollider2D>(c => { c.Points = outline; c.IsTrigger = true; });
    }

    /// <summary>An avatar fighter under the anchor, equipped for battle.</summary>
    public CharacterScript Fighter(bool player, Action<CharacterScript>? configure = null)
    {
        var rig = FighterRigBuilder.Build(FighterContent.Catalog.Avatar, FighterContent.Catalog);
        var go = rig.GameObject;
        go.Name = player ? "MyChara" : "EnemyChara";
        go.Transform.SetParent(Anchor, false);
        return BattleFighter.Equip(go, player, configure);
    }

    /// <summary>A fighter set up for a stage with no fly-over, its weapon drawn and the draw finished.</summary>
    public CharacterScript ReadyFighter(bool player, Action<CharacterScript>? configure = null)
    {
        var f = Fighter(player, configure);
        f.Init(0, 0f);
        Seconds(1.9f);
        return f;
    }

    public void Frame(float dt = Dt) => Loop.RunFrame(dt, render: false);

    public void Seconds(float seconds, float dt = Dt)
    {
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) Frame(dt);
    }

    public static Vector3 Local(CharacterScript f) => f.Transform.LocalPosition;

    public void Dispose()
    {
        Runtime.ClearCurrent();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
