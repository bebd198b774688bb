namespace Pellhaven.Game.Battle.Stage;

/// <summary>
/// A treasure chest as the battle screen sees it: the boss-reward chests and the bonus stage's chest
/// carry a component of this kind on their own object. The battle screen marks the filling, opens it
/// and watches its flags; what opening shows and lays out is the chest's own business.
/// </summary>
public interface IRewardChest
{
    /// <summary>A weapon chest (three catalogue weapons) rather than a coin chest.</summary>
    bool IsWeaponBox { get; set; }

    bool IsOpen { get; }

    /// <summary>The opening by hits is over.</summary>
    bool IsEnd { get; }

    /// <summary>Opens now.</summary>
    void Open();
}
