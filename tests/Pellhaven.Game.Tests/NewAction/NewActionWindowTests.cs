using Pellhaven.Game.NewAction;
using Pellhaven.Game.Tests.Road;

namespace Pellhaven.Game.Tests.NewAction;

/// <summary>The announcement after level 6 in a real window, played by the scripted player: the panel, its demo fighter mid-jump.</summary>
[Collection("GameWindow")]
[Trait("Category", "Window")]
public sealed class NewActionWindowTests
{
    [WindowFact]
    public void Clearing_level_6_announces_the_jump_attack_with_its_demo_fighter()
    {
        using var w = RoadWindow.Open(level: 6, seed: 4);
        var shots = new List<string>();
        var player = new ScriptedPlayer(w.Watch, new PlayerOptions
        {
            Seed = 4,
            WatchAnnouncementFrames = 200,
            AfterFrame = p =>
            {
                // The fighter on the floor, in the air, and landing again.
                if (p.Screen != ScriptedPlayer.NEW_ACTION) return;
                var panel = w.Find<NewActionManager>();
                if (panel?.chara == null) return;
                int n = shots.Count;
                if (n < 3 && panel.timeCount < NewActionManager.Demos[2].Period - (n * 0.25f + 0.05f))
                    shots.Add(w.Shot($"new-action-{n}.png"));
            },
        });
        StageRecord? last = null;
        for (int i = 0; i < 4 && !(last?.Won ?? false); i++) last = player.PlayStage();

        Assert.True(last!.Won, "level 6 was never cleared");
        Assert.Equal(new[] { NewActionManager.JUMP_ATTACK_NAME }, player.Announcements);
        Assert.Equal(3, shots.Count);
        Assert.All(shots, s => Assert.True(RoadWindow.ColoursOf(s) > 40, s + " is nearly blank"));
    }
}
