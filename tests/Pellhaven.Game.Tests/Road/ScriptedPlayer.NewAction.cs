using Pellhaven.Game.NewAction;

namespace Pellhaven.Game.Tests.Road;

public sealed partial class ScriptedPlayer
{
    /// <summary>The new-attack announcement over the result's state.</summary>
    public const string NEW_ACTION = "NEW_ACTION";

    private NewActionManager? newAction;

    /// <summary>Announcements seen, by the attack's name.</summary>
    public List<string> Announcements { get; } = new();

    /// <summary>A panel the result opened over its own state, if one is up.</summary>
    private string? LookAtPanels() => Find(ref newAction) is { IsShown: true } ? NEW_ACTION : null;

    /// <summary>The player watches the demo a moment, then takes OK.</summary>
    private void OnNewAction(Stage s)
    {
        if (Find(ref newAction) is not { IsShown: true } panel) return;
        if (stay == 1) Announcements.Add(panel.ShownAttackName);
        if (!Ready || stay < Options.WatchAnnouncementFrames) return;
        Press(panel.okButton);
    }
}
