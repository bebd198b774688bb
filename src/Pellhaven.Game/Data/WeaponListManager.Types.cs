namespace Pellhaven.Game.Data;

// The kinds of weapon are shared by the catalogue, the weapon content and the fighters.
public partial class WeaponListManager
{
    /// <summary>How a weapon is held and swung; the fighter's animation, hand placement and trail key on it.</summary>
    public enum WeaponType
    {
        TWO_HANDED_SWORD = 0,
        DUAL_WIELD = 1,
        HUMMER = 2,
        TWO_HANDED_BLUNT_INSTRUMENT = 3,
        GUN = 4,
        BOW = 5,
        MONK = 6,
        ROCKET_PUNCH = 7,
    }

    /// <summary>The special weapons; the fighter's attack dispatch keys on it.</summary>
    public enum SpecialWeaponType
    {
        NONE = 0,
        GATLING_GUN = 1,
        FLAMETHROWER = 2,
        LASER_GUN = 3,
        BOW = 4,
        BAZOOKA = 5,
        TANK = 6,
        CRANE = 7,
        POWER_SUITS = 8,
        CHAIN_SAW = 9,
        CHARACTER_FIGURE_1 = 10,
        ROCKET_PUNCH = 11,
        CHARACTER_FIGURE_2 = 12,
        ELECTRIC_SCOOTER = 13,
        HELICOPTER = 14,
        FIGHTER_PLANE = 15,
        DRAGON = 16,
        QUADRUPLE_ROCKET_LAUNCHER = 17,
        CAR = 18,
        SAWTOOTH_LAUNCHER = 19,
        MACHINE_GUN = 20,
    }
}
