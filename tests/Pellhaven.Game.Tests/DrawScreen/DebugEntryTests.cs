/*
 * Checks the developer shortcuts of the drawing screen through real key presses and direct calls
 * on a DrawRig. The first test runs the same steps with and without the debug switch, so each
 * expected value is a pair: the effect, or the state left untouched. The second follows the level
 * entry from its message through the on-screen keyboard to the saved level.
 */
using System.Numerics;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Tests.DrawScreen;

public sealed class DebugEntryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_delete_and_fight_keys_and_the_debug_entries_work_only_with_the_debug_switch(bool developer)
    {
        using var rig = new DrawRig(developer: developer);
        var debug = rig.Draw.Transform.FindDeep("Debug")!.GameObject;
        Assert.Equal(developer, debug.ActiveInHierarchy);

        rig.DrawOnPad(new Vector2(0f, -200f), new Vector2(0f, 100f));
        float ink = rig.Drawing.lineLength;
        rig.Input.Key(Key.D);
        rig.PlayOut();
        // The ink measured before the key press is the expected value when D must do nothing.
        Assert.Equal(developer ? 0f : ink, rig.Drawing.lineLength);

        rig.Draw.DebugAddPoint();
        Assert.Equal(developer ? 10000 : 0, GameSaveData.GetHavePoint());

        rig.Input.Key(Key.F);
        rig.PlayOut();
        Assert.Equal(developer ? GameManager.StateType.START : GameManager.StateType.DRAW, rig.Game.CurrentState);
    }

    [Theory]
    [InlineData("25", 25)]
    [InlineData("abc", 1)]
    public void A_typed_debug_level_becomes_the_highest_level_when_it_is_a_number(string typed, int level)
    {
        using var rig = new DrawRig(developer: true);
        rig.Draw.DebugLevel();
        rig.Host.Step(40);
        // The message's one callback runs on a tap on the dialog.
        rig.Tap(Vector2.Zero);
        rig.Host.Step(40);
        var keyboard = rig.Draw.levelKeyboard!;
        Assert.True(keyboard.IsActive);
        Assert.Equal("1", keyboard.Text);
        keyboard.Text = typed;
        rig.Input.Key(Key.Enter);
        rig.PlayOut();
        rig.Host.Step(2);
        // "abc" is dropped, which leaves the new player's level 1.
        Assert.Equal(level, GameSaveData.GetHighLevel());
        Assert.Null(rig.Draw.levelKeyboard);
        Assert.True(rig.Draw.IsShown);
    }
}
