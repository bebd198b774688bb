using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>The player's name tag in the fight: the saved name, or the default while none is saved (the profile panel is never offered).</summary>
public sealed class PlayerNameTagTests
{
    public static TheoryData<string?, string> Names => new()
    {
        // saved name (null: none saved), tag
        { null, MainScene.MY_NAME_TAG_DEFAULT },
        { "", MainScene.MY_NAME_TAG_DEFAULT },
        { "  \t", MainScene.MY_NAME_TAG_DEFAULT },
        { "Mika", "Mika" },
        { "<b>Jo", "<b>Jo" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_players_tag_shows_the_saved_name_or_the_default(string? saved, string tag)
    {
        using var rig = new StageRig(1, stored: s =>
        {
            if (saved != null) s.SetString(GameSaveData.PREF_PLAYER_NAME, saved);
        });
        rig.Start();
        rig.Run(4f); // the fight starts at 3.5 s, the tags 0.4 s later

        var mine = rig.Stage.trackingMyNameText!;
        Assert.True(mine.GameObject.ActiveSelf);
        Assert.Equal(tag, mine.Text);
        Assert.False(mine.RichText);
        Assert.NotEqual(tag, rig.Stage.trackingEnemyNameText!.Text);
    }
}
