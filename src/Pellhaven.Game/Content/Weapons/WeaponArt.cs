using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Sword;
using Pellhaven.Game.Battle.Weapon;
using static Pellhaven.Game.Data.WeaponListManager;

namespace Pellhaven.Game.Content.Weapons;

/// <summary>
/// Units and conventions every weapon design follows.
/// </summary>
/// <remarks>
/// Units: designs are written in drawing units, the units of the pad the player draws on (a sword is
/// about 650 tall). The engine's convention is that a weapon model's own unit is 30000 drawing units:
/// the matcher lays a copy at local scale 30000 over the pad, and the hand holds the model at local
/// scale catalogue <c>scale</c> x 30000 inside a sword whose units are drawing units. So each template
/// puts its parts under a "Model" child at scale 1 / 30000 and gives its "Weapon" polygon the
/// silhouette divided by 30000; with <c>scale</c> 1 the model in the hand is then exactly the outline
/// the player traced (DUAL_WIELD models are held at 20000, two thirds of it). Weapon-only bodies are
/// sized by the catalogue <c>scale</c> x 100 in fighter-anchor units instead, so their scale is
/// chosen to make them about as big as a fighter.
/// </remarks>
public static class WeaponArt
{
    /// <summary>Drawing units in one unit of a weapon model.</summary>
    public const float DrawingUnitsPerModelUnit = 30000f;

    /// <summary>Tag of the one polygon the matcher samples.</summary>
    public const string WeaponTag = "Weapon";

    /// <summary>Name of the child that holds the parts, at drawing-unit scale.</summary>
    public const string ModelChildName = "Model";

    /// <summary>The marker that carries a weapon-only form's body hit zone.</summary>
    public const string CharaColliderName = "CharaCollider";

    /// <summary>The pad the silhouettes are laid out for: 600 x 900 drawing units centred at the origin.</summary>
    public static readonly Vector2 PadSize = new(600f, 900f);

    /// <summary>How far the pad's frame reaches over the paper on every side (its inner lip), in drawing units.</summary>
    public const float PadFrameLip = 6f;

    /// <summary>Room a hint keeps from the frame's lip, so no part of it seems to run under the frame.</summary>
    public const float HintMargin = 18f;

    /// <summary>
    /// Where a hint may lie: the pad less the frame's lip and the margin on every side, centred at the
    /// origin. Clear of the frame's rounded inner corners too.
    /// </summary>
    public static Vector2 HintArea => PadSize - new Vector2(2f * (PadFrameLip + HintMargin));

    /// <summary>
    /// How far a shown hint may stand out of its traced silhouette (model units): the parts' rim, and
    /// up to a cell the tracing rounds away.
    /// </summary>
    public const float HintReach = WeaponModelBuilder.RimWidth + SilhouetteTracer.Cell;

    /// <summary>
    /// The sample grid the matcher is assumed to use: 100 points in rows of 10 over the whole pad,
    /// outer points on its edges (spacing 66.7 across, 100 down).
    /// </summary>
    public static readonly PadGrid AssumedGrid = new(new Vector2(-300f, 450f), PadSize, RayNum: 100, RowNum: 10);

    /// <summary>Grid points a silhouette must cover for a drawing to have a fair chance at it.</summary>
    public const int MinimumCoveredPoints = 10;

    /// <summary>
    /// Where the hand holds a model, in its drawing units, for each handling type: the inverse of
    /// the offset the sword gives the model (0, -250) for swords and clubs, (0, -200) at two-thirds
    /// scale for dual wielding, (-170, 0) for guns and bows, (-250, -40) for the rocket punch.
    /// Weapon-only bodies stand on their origin instead. Guns are drawn round this point but built
    /// moved to <see cref="GunHandPoint"/>, where the fighter's hand really is.
    /// </summary>
    public static Vector2 GripPoint(WeaponType type) => type switch
    {
        WeaponType.DUAL_WIELD => new Vector2(0f, 300f),
        WeaponType.GUN or WeaponType.BOW => new Vector2(170f, 0f),
        WeaponType.ROCKET_PUNCH => new Vector2(250f, 40f),
        _ => new Vector2(0f, 250f),
    };

    /// <summary>
    /// Where the fighter's hand is inside a hand-held gun's model (drawing units) at catalogue scale
    /// <paramref name="scale"/>. The sword's gun hold sits about 190 units ahead of the hand along
    /// the barrel, and the model hangs 170 back from the sword, so the hand lands behind the model's
    /// origin, the further the smaller the gun; a gun whose grip is here sits in the fist.
    /// </summary>
    public static Vector3 GunHandPoint(float scale)
    {
        var hold = SwordScript.GunPose;
        var inSword = Vector3.Transform(-hold.Position, Quaternion.Inverse(EulerMath.FromEuler(hold.Euler))) / SwordScript.HandScale;
        var inModel = Vector3.Transform(inSword - WeaponScript.ShooterPosition, Quaternion.Inverse(EulerMath.FromEuler(WeaponScript.ShooterEuler)));
        return inModel / scale;
    }

    /// <summary>Colour of the dark rim drawn round model parts.</summary>
    public static readonly Color RimColor = new(0.09f, 0.1f, 0.14f, 1f);

    /// <summary>Colour of the faint silhouette shown as a drawing hint.</summary>
    public static readonly Color HintColor = new(0.12f, 0.14f, 0.22f, 0.28f);
}
