using Pellhaven.Engine.Physics2D;

namespace Pellhaven.Game.Battle;

/// <summary>
/// The scale of the fight. Fighters live in the fighter anchor's units (homes at x ±0.8, fall lines at
/// ±2, a fighter 0.4 tall), while pushes and speeds are written in world units: the jump is the impulse
/// (±1125, 2625), knock-backs 1200–2800, the blow-off 50000, bullets 20000 units/s.
///
/// Why these numbers:
/// - <see cref="AnchorScale"/> 700: the AI's and the lunge's world distances (jump attack between 700
///   and 1400, lunge above 500, special above 1000) all hold between the two home positions, which are
///   1.6 anchor units = 1120 world units apart. It also puts a fighter at about 2.7 physics metres
///   (100 world units a metre), well inside the range the physics engine is happy with.
/// - <see cref="GravityScale"/> 5 on the default 981 units/s² gives 4905 units/s² = 7 anchor units/s²:
///   a little floatier than real gravity for a 0.4-tall fighter, which reads as a cartoon hop.
/// - <see cref="Mass"/> 1.6: the jump's 2625 then lifts by 2625 / 1.6 = 1640 units/s (2.34 anchor/s),
///   which rises 0.39 anchor units, about one body height, and lands after 0.67 s, inside the 1 s jump
///   animation and well before the 1.5 s return to idle; the forward 1125 carries it 0.67 anchor units,
///   a good part of the gap to the opponent. A 1900 weapon knock-back (1.7 anchor/s) slides a fighter
///   back about half a unit on a floor of friction 0.4; the heaviest blast, 2800, stops just short of
///   the edge from home; the blow-off's 50000 throws it clean out of the picture.
/// </summary>
public static class FighterUnits
{
    /// <summary>World units per fighter-anchor unit: the anchor's uniform local scale.</summary>
    public const float AnchorScale = 700f;

    /// <summary>Mass of every fighter body (bosses and the powered suit too, so a push moves all alike).</summary>
    public const float Mass = 1.6f;

    /// <summary>Gravity scale of fighter bodies against the physics world's default gravity.</summary>
    public const float GravityScale = 5f;

    /// <summary>The world gravity the fighters' numbers were worked out on (units/s², downwards).</summary>
    public const float WorldGravity = 981f;

    /// <summary>
    /// The gravity scales written into the game's rules for thrown copies and finisher throws (200–300)
    /// were tuned against a gravity of 9.81 units/s²; this gives the scale with the same pull here.
    /// </summary>
    public static float FromRuleGravityScale(float ruleScale) => ruleScale * 9.81f / WorldGravity;

    /// <summary>World units of one anchor unit.</summary>
    public static float ToWorld(float anchorUnits) => anchorUnits * AnchorScale;

    /// <summary>Anchor units of a world distance or speed.</summary>
    public static float ToAnchor(float worldUnits) => worldUnits / AnchorScale;

    /// <summary>Gives a fighter's body the fight's mass and gravity; fighters never turn on their own.</summary>
    public static void ApplyTo(Rigidbody2D body)
    {
        ArgumentNullException.ThrowIfNull(body);
        body.UseAutoMass = false;
        body.Mass = Mass;
        body.GravityScale = GravityScale;
        body.FreezeRotation = true;
    }
}
