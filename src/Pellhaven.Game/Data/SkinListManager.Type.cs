namespace Pellhaven.Game.Data;

// The body-part numbers are part of the save keys, so they live beside the save data;
// the skin catalogue itself completes this class.
public partial class SkinListManager
{
    /// <summary>Body part of a skin; the number is written into the skin save keys.</summary>
    public enum Type
    {
        HEAD = 0,
        FACE = 1,
        BODY = 2,
        LEGS = 3,
        FEET = 4,
        SPECIAL = 5,
        MAX = 6,
    }
}
