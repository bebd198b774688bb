/*
 * Builds a simple humanoid in code for animation and action tests, so that they need no fighter
 * model. The constructor lays out the joints from the hips outwards, hangs boxes on them if the
 * figure is visible, adds hand anchors and a sword, and only then adds the components that use
 * them. Joint positions and components are the same with or without boxes, so headless and window
 * tests pose the same skeleton. Arm puts the figure in the armed state directly, with no switch
 * action and no frames.
 */
using System.Numerics;
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Content.Fighters;
using Color = Pellhaven.Engine.Core.Color;
using Material = Pellhaven.Engine.Rendering.Material;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>
/// A humanoid of boxes, 1.8 units tall, facing +z, joints resting unrotated and named as
/// <see cref="RigBinding.FindByName"/> expects; hand anchors under the hands and a blade in the right one.
/// With <paramref name="visible"/> false it has joints only (the headless tests).
/// </summary>
public sealed class BoxFigure
{
    /// <summary>
    /// The layout does not read this, so change them together. The head joint is at 0.95 + 0.1 +
    /// 0.2 + 0.25 + 0.07 = 1.57, and its box reaches 0.24 higher, to 1.81.
    /// </summary>
    public const float Height = 1.8f;

    public GameObject Root { get; }
    public CharacterActions Actions { get; }
    public ProceduralPose Pose { get; }
    public AnimatorParameters Parameters { get; }
    public Transform RightAnchor { get; }
    public Transform LeftAnchor { get; }
    /// <summary>The two-handed-sword slot: hidden until a draw.</summary>
    public GameObject Sword { get; }
    /// <summary>
    /// Filled while the skeleton is built; a later joint looks up its parent here.
    /// </summary>
    public Dictionary<FighterBone, Transform> Joints { get; } = new();

    public BoxFigure(string name = "Figure", bool visible = false, bool withMovement = false, Color? shirt = null)
    {
        Root = new GameObject(name);
        var skin = new Material(Color.FromHex("#F0C6A0"));
        var shirtColor = shirt ?? Color.FromHex("#3D7DD8");
        var top = new Material(shirtColor);
        // The darker shade marks the spine and the left upper arm, so the two sides can be told
        // apart on screen.
        var topDark = new Material(new Color(shirtColor.R * 0.7f, shirtColor.G * 0.7f, shirtColor.B * 0.7f, 1f));
        var legs = new Material(Color.FromHex("#3A3F55"));
        var legsLight = new Material(Color.FromHex("#585F80"));
        var shoes = new Material(Color.FromHex("#2A2222"));
        var steel = new Material(Color.FromHex("#D8DEE8"));

        // The offset is relative to the parent joint, or to the root when parent is null. The
        // parent must already have been made, or the lookup in Joints throws.
        Transform J(FighterBone role, FighterBone? parent, float x, float y, float z)
        {
            var go = new GameObject(FighterSkeleton.NameOf(role), parent is FighterBone p ? Joints[p] : Root.Transform);
            go.Transform.LocalPosition = new Vector3(x, y, z);
            Joints[role] = go.Transform;
            return go.Transform;
        }
        // Does nothing for an invisible figure, so calls need no check of their own. Each box is a
        // child object, so its offset and size never alter the joint.
        void Box(Transform on, Vector3 centre, Vector3 size, Material m)
        {
            if (!visible) return;
            var go = new GameObject("Box", on);
            go.Transform.LocalPosition = centre;
            go.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(size); r.SharedMaterial = m; });
        }

        var hips = J(FighterBone.Hips, null, 0f, 0.95f, 0f);
        var spine = J(FighterBone.Spine, FighterBone.Hips, 0f, 0.1f, 0f);
        var chest = J(FighterBone.Chest, FighterBone.Spine, 0f, 0.2f, 0f);
        var neck = J(FighterBone.Neck, FighterBone.Chest, 0f, 0.25f, 0f);
        var head = J(FighterBone.Head, FighterBone.Neck, 0f, 0.07f, 0f);
        Box(hips, new(0f, 0.02f, 0f), new(0.3f, 0.16f, 0.18f), legs);
        Box(spine, new(0f, 0.1f, 0f), new(0.28f, 0.2f, 0.17f), topDark);
        Box(chest, new(0f, 0.12f, 0f), new(0.36f, 0.26f, 0.2f), top);
        Box(neck, new(0f, 0.03f, 0f), new(0.08f, 0.08f, 0.08f), skin);
        Box(head, new(0f, 0.12f, 0f), new(0.22f, 0.24f, 0.22f), skin);
        Box(head, new(0f, 0.11f, 0.12f), new(0.05f, 0.05f, 0.05f), skin);          // nose: shows which way it faces
        Box(head, new(0f, 0.22f, -0.02f), new(0.24f, 0.06f, 0.25f), legs);        // hair

        // The sign mirrors the x offsets: the right upper arm ends at 0.1 + 0.1 = 0.2 from the
        // centre line and the left at -0.2.
        foreach (var (side, s) in new[] { ('L', -1f), ('R', 1f) })
        {
            bool r = side == 'R';
            var sh = J(r ? FighterBone.ShoulderR : FighterBone.ShoulderL, FighterBone.Chest, 0.1f * s, 0.2f, 0f);
            var ua = J(r ? FighterBone.UpperArmR : FighterBone.UpperArmL, r ? FighterBone.ShoulderR : FighterBone.ShoulderL, 0.1f * s, 0f, 0f);
            var la = J(r ? FighterBone.LowerArmR : FighterBone.LowerArmL, r ? FighterBone.UpperArmR : FighterBone.UpperArmL, 0f, -0.3f, 0f);
            var hand = J(r ? FighterBone.HandR : FighterBone.HandL, r ? FighterBone.LowerArmR : FighterBone.LowerArmL, 0f, -0.27f, 0f);
            var ul = J(r ? FighterBone.UpperLegR : FighterBone.UpperLegL, FighterBone.Hips, 0.09f * s, -0.05f, 0f);
            var ll = J(r ? FighterBone.LowerLegR : FighterBone.LowerLegL, r ? FighterBone.UpperLegR : FighterBone.UpperLegL, 0f, -0.43f, 0f);
            // The ankle is at 0.95 - 0.05 - 0.43 - 0.42 = 0.05. The foot box is centred 0.02 lower
            // and is 0.06 high, so the sole rests at y = 0.
            var foot = J(r ? FighterBone.FootR : FighterBone.FootL, r ? FighterBone.LowerLegR : FighterBone.LowerLegL, 0f, -0.42f, 0f);
            Box(ua, new(0f, -0.15f, 0f), new(0.1f, 0.3f, 0.1f), r ? top : topDark);
            Box(la, new(0f, -0.135f, 0f), new(0.085f, 0.27f, 0.085f), skin);
            Box(hand, new(0f, -0.04f, 0f), new(0.08f, 0.09f, 0.09f), skin);
            Box(ul, new(0f, -0.215f, 0f), new(0.13f, 0.43f, 0.13f), r ? legs : legsLight);
            Box(ll, new(0f, -0.21f, 0f), new(0.11f, 0.42f, 0.11f), r ? legs : legsLight);
            Box(foot, new(0f, -0.02f, 0.05f), new(0.11f, 0.06f, 0.24f), shoes);
            // The anchor exists even without boxes, because the sword hangs from the right one; it
            // must bear the rig's own name to be found below.
            new GameObject(r ? FighterRig.RightHandAnchorName : FighterRig.LeftHandAnchorName, hand).Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        }
        RightAnchor = Joints[FighterBone.HandR].Find(FighterRig.RightHandAnchorName)!;
        LeftAnchor = Joints[FighterBone.HandL].Find(FighterRig.LeftHandAnchorName)!;
        // The blade runs along the grip's forward axis: level ahead with the arm hanging down.
        Sword = new GameObject("Sword", RightAnchor);
        // Hidden like a sheathed sword, so that showing it is the work of a draw or of Arm.
        Sword.SetActive(false);
        Box(Sword.Transform, new(0f, 0f, 0.42f), new(0.03f, 0.07f, 0.78f), steel);
        Box(Sword.Transform, new(0f, 0f, 0.02f), new(0.16f, 0.04f, 0.04f), shoes);

        // The sword has to exist by now, as the actions show and hide this slot when weapons are
        // switched.
        Actions = Root.AddComponent<CharacterActions>(a => a.TwoHandedSwordSlot = Sword);
        if (withMovement) Root.AddComponent<CharacterMovement>();
        Parameters = Root.AddComponent<AnimatorParameters>();
        // Binding searches under the root by joint name, so it comes after every joint has been
        // made.
        Pose = Root.AddComponent<ProceduralPose>(p => p.Rig = FighterSkeleton.Bind(Root.Transform));
    }

    public Transform this[FighterBone role] => Joints[role];

    /// <summary>A point of the figure in the root's own space (x right, y up, z forward).</summary>
    public Vector3 Local(Transform t) => Root.Transform.InverseTransformPoint(t.Position);

    /// <summary>Holds the two-handed sword drawn, as a finished weapon switch leaves it.</summary>
    public void Arm(int weaponType = 0)
    {
        // All three values belong together: the weapon type picks the swing timings, the right
        // weapon marks the sword as held, and the slot makes it visible.
        Actions.WeaponType = weaponType;
        Actions.RightWeapon = CharacterActions.TwoHandedSwordWeapon;
        Sword.SetActive(true);
    }
}
