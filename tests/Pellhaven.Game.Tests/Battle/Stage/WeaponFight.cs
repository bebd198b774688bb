using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Tests.Battle.Fighter;

namespace Pellhaven.Game.Tests.Battle.Stage;

/// <summary>How one level-1 fight with a given weapon went.</summary>
/// <param name="Hits">Hits the weapon landed (on the enemy, or on the player when the enemy holds it).</param>
/// <param name="Taken">Hits the weapon's holder took.</param>
public sealed record WeaponFightResult(int WeaponNo, string Weapon, string Kind, bool Ended, bool Won, int Hits, int Taken, int Presses, float Seconds)
{
    public override string ToString() =>
        $"{WeaponNo,2} {Weapon,-28} {(Ended ? (Won ? "won " : "lost") : "open")} hits {Hits,2} taken {Taken,2} presses {Presses,3} {Seconds,5:0.0} s  {Kind}";
}

/// <summary>
/// A level-1 stage fought on the headless game at the headless host's frame (1/60 s), seeded. Either the
/// player holds the weapon, handed over as the matcher does, and taps whichever attack button shows
/// every 0.5 s; or the one enemy holds it (the developer switch's fixed enemy weapon) and the player
/// stands. It runs until the stage is decided or the time is up.
/// </summary>
public static class WeaponFight
{
    public const float Frame = 1f / 60f;
    public const float PressEvery = 0.5f;
    public const float Limit = 60f;

    public static WeaponFightResult PlayerHolds(int weaponNo) => Play(weaponNo, playerHolds: true);

    public static WeaponFightResult EnemyHolds(int weaponNo) => Play(weaponNo, playerHolds: false);

    /// <summary>The level-1 stage started and in battle, the weapon held by the player or by the one enemy.</summary>
    /// <param name="drawnSword">The player's drawn sword, if not the stock strokes.</param>
    public static StageRig Begin(int weaponNo, bool playerHolds, Func<GameObject>? drawnSword = null)
    {
        int playerWeapon = playerHolds ? weaponNo : 0;
        var rig = new StageRig(1, developer: !playerHolds, stored: s =>
        {
            s.SetInt(GameSaveData.SELECT_WEAPON_NO, playerWeapon);
            if (playerHolds) return;
            s.SetInt(DebugManager.PREF_IS_RECORD_VIDEO, 1);
            s.SetInt(DebugManager.PREF_IS_FIXED_ENEMY_WEAPON, 1);
        });
        if (!playerHolds) GameSaveData.SetDebugSelectEnemyWeapon(weaponNo);
        try
        {
            if (drawnSword != null) rig.Stage.playerSwordSource = drawnSword;
            rig.Stage.SetStageRequest(new StageRequest(1, false, 0, playerWeapon, GameSaveData.ColorNo.RED, null, () => FightFixture.DrawnSword()));
            rig.Start();
            int guard = 0;
            while (rig.State != GameManager.StateType.BATTLE && guard++ < 600) rig.Frame(Frame);
            Assert.Equal(GameManager.StateType.BATTLE, rig.State);
            var enemy = Assert.Single(rig.Enemies);
            Assert.Equal(weaponNo, playerHolds ? rig.Player.WeaponObj?.WeaponNo ?? rig.Stage.PlayerWeaponNo : enemy.WeaponObj!.WeaponNo);
            return rig;
        }
        catch
        {
            rig.Dispose();
            throw;
        }
    }

    private static WeaponFightResult Play(int weaponNo, bool playerHolds)
    {
        using var rig = Begin(weaponNo, playerHolds);
        var enemy = rig.Enemies[0];
        var weapons = WeaponListManager.Require();
        string name = weapons.GetWeaponTemplateName(weaponNo);
        string kind = $"{weapons.GetType(weaponNo)} {weapons.GetSpecialWeaponType(weaponNo)}{(weapons.IsCreateWeaponOnly(weaponNo) ? " weapon-only" : "")}";

        float t = 0f, nextPress = 0f;
        int presses = 0;
        bool ended = false, won = false;
        while (t < Limit)
        {
            if (playerHolds && t >= nextPress)
            {
                nextPress += PressEvery;
                if (ShownAttackButton(rig.Stage) is { } button)
                {
                    rig.Game.Script.Tap(rig.Game.CanvasOf(button));
                    presses++;
                }
            }
            rig.Frame(Frame);
            t += Frame;
            var fighter = rig.Stage.GetMyChara();
            if (MainScene.IsDown(enemy) || rig.State == GameManager.StateType.RESULT && rig.Stage.IsWin)
            {
                ended = won = true;
                break;
            }
            if (MainScene.IsPlayerOff(fighter) || rig.State == GameManager.StateType.RESULT)
            {
                ended = true;
                break;
            }
        }
        var player = rig.Stage.GetMyChara();
        int enemyTook = enemy.DamageCount, playerTook = Obj.Alive(player) ? player!.DamageCount : 0;
        return new WeaponFightResult(weaponNo, name, kind, ended, won, playerHolds ? enemyTook : playerTook,
            playerHolds ? playerTook : enemyTook, presses, t);
    }

    /// <summary>The attack button a player sees: the action row's attack button, else the lone special button.</summary>
    private static GameObject? ShownAttackButton(MainScene m)
    {
        if (m.NowActionBtnSet is { ActiveInHierarchy: true } row && row.Transform.Find(MainScene.ATTACK_BUTTON) is { } attack
            && attack.GameObject.ActiveInHierarchy)
            return attack.GameObject;
        if (m.specialAttackButton is { ActiveInHierarchy: true } special) return special;
        return null;
    }
}
