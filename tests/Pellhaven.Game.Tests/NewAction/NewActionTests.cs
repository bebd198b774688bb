/*
 * Checks the panel that presents a new attack after levels 6, 11 and 16. The tests open it either
 * directly with Show or by the player's way, from a won result through the next button. They then
 * follow the demo fighter: that it attacks, that it is replaced or destroyed together with its
 * pending delayed calls, and which weapon it holds. Frames are run after each change, since the
 * fighter's attack and its removal show only once the game has been stepped.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.NewAction;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Result;
using Route = Pellhaven.Game.Result.ResultManager.NEXT_ROUTE;

namespace Pellhaven.Game.Tests.NewAction;

/// <summary>The new-attack announcement: opened from the result on the action borders only, its demo repeating, OK to drawing.</summary>
public sealed class NewActionTests
{
    private static NewActionManager Panel(ResultRig rig) =>
        NewActionManager.InstanceIfAnyIn(rig.Game.Rt) ?? throw new InvalidOperationException("no announcement");

    /// <summary>
    /// Reads the flag of the coin display's parent box, which the panel hides while it is open and
    /// gives back on closing.
    /// </summary>
    private static bool PointBoxShown(ResultRig rig) => rig.Game.Hud.pointText!.Transform.Parent!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(6, NewActionManager.JUMP_ATTACK_NAME, 1.8f)]
    [InlineData(11, NewActionManager.SPIN_ATTACK_NAME, 2f)]
    [InlineData(16, NewActionManager.SPECIAL_ATTACK_NAME, 3f)]
    [InlineData(5, null, 0f)]
    [InlineData(7, null, 0f)]
    [InlineData(10, null, 0f)]
    [InlineData(17, null, 0f)]
    [InlineData(0, null, 0f)]
    public void Only_an_action_border_has_an_attack_to_announce(int level, string? name, float period)
    {
        using var rig = new ResultRig(level: level);
        var panel = Panel(rig);

        bool shown = panel.Show(level);

        // Show reports whether it opened. Levels next to a border, such as 5 and 7 around 6, must
        // be refused just like 0.
        Assert.Equal(name != null, shown);
        Assert.Equal(name != null, panel.IsShown);
        Assert.Equal(name ?? "", panel.ShownAttackName);
        // A level without a demo yields null, which is compared as a period of 0.
        Assert.Equal(period, NewActionManager.DemoFor(level)?.Period ?? 0f);
        if (name == null)
        {
            // An ignored call leaves nothing running: no fighter, no demo restarted every frame.
            Assert.Null(panel.chara);
            return;
        }
        Assert.NotNull(panel.chara);
        Assert.False(PointBoxShown(rig));
    }

    [Theory]
    [InlineData(6, NewActionManager.JUMP_ATTACK_NAME)]
    [InlineData(11, NewActionManager.SPIN_ATTACK_NAME)]
    [InlineData(16, NewActionManager.SPECIAL_ATTACK_NAME)]
    public void Next_after_clearing_a_border_opens_it_and_ok_leads_to_drawing(int level, string name)
    {
        using var rig = new ResultRig(level: level);
        // A gift box is reported as due, to show that the announcement goes first on these levels.
        ResultManager.RegisterGiftBoxCheck(() => true);
        // Without a registered screen the next button would fall back to drawing, so a missing
        // registration is caught here by itself.
        Assert.True(ResultManager.HasRoute(Route.NEW_ACTION));
        rig.Result.Show(true);
        rig.Result.ClickNextButton();
        var panel = Panel(rig);

        Assert.True(panel.IsShown);
        Assert.False(rig.Result.IsShown);
        Assert.Equal(name, panel.ShownAttackName);

        // The demo fighter attacks, and again after each period.
        var first = panel.chara!;
        rig.Game.Frames(2);
        Assert.Equal(PreviewCharacterScript.StateType.ATTACK, first.State);
        // Two and a half periods, 4.5 s for the jump attack's 1.8 s, so the demo has started over
        // while the fighter remains the same object.
        rig.Game.Run(NewActionManager.DemoFor(level)!.Value.Period * 2.5f);
        Assert.True(Obj.Alive(first));

        panel.ClickPlayButton();
        // One frame for the destroyed fighter to be gone before it is checked.
        rig.Game.Frames(1);
        Assert.False(panel.IsShown);
        Assert.False(Obj.Alive(first));
        Assert.Equal(GameManager.StateType.DRAW, rig.Game.Game.CurrentState);
        Assert.True(PointBoxShown(rig));
    }

    [Fact]
    public void A_new_showing_during_the_special_takes_the_old_fighters_restore_with_it()
    {
        using var rig = new ResultRig(level: 16);
        var panel = Panel(rig);
        panel.Show(16);
        rig.Game.Frames(2);
        var first = panel.chara!;
        // The special attack puts the sword away and leaves a delayed call to bring it back; both
        // must hold here, or the replacement below would test nothing.
        Assert.False(first.Sword!.ActiveSelf);
        Assert.True(rig.Game.Rt.Delayed.IsPending(first, nameof(PreviewCharacterScript.SpecialAttack)));

        // A new showing replaces the fighter while its 2.3 s restore is pending.
        panel.Show(16);
        rig.Game.Frames(1);

        Assert.False(Obj.Alive(first));
        // The pending call belongs to the old fighter. Left behind, it would run later on a
        // destroyed object.
        Assert.False(rig.Game.Rt.Delayed.IsPending(first, nameof(PreviewCharacterScript.SpecialAttack)));
        // The new fighter's own special puts its sword back after its 2.3 s.
        var second = panel.chara!;
        // Waits a quarter second past the restore time, but less than the 3 s period, so the next
        // special has not hidden the sword again.
        rig.Game.Run(PreviewCharacterScript.SPECIAL_SECONDS + 0.25f);
        Assert.True(second.Sword!.ActiveSelf);
    }

    [Fact]
    public void The_demo_fighter_holds_the_first_default_weapon_whatever_was_drawn_last()
    {
        // The last pick here is a vehicle, which no fighter holds.
        using var rig = new ResultRig(level: 6, stored: s => s.SetInt(GameSaveData.SELECT_WEAPON_NO, 74));
        var panel = Panel(rig);
        panel.Show(6);
        var weapons = WeaponListManager.Require();

        // Only the weapon list's first default counts; the stored pick of 74 must not reach the
        // demo.
        Assert.Equal(weapons.GetDefaultWeaponsNo()[0], panel.chara!.WeaponObj!.WeaponNo);
    }
}
