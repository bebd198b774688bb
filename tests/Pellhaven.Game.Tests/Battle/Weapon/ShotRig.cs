using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Projectiles;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Content.Weapons;
using Pellhaven.Game.Data;
using Pellhaven.Game.Tests.Battle.Fighter;

namespace Pellhaven.Game.Tests.Battle.Weapon;

/// <summary>
/// A fight with the real weapon catalogue: the player and one enemy on a floor, each holding a chosen
/// weapon, and a watch on every shot made under the fighter anchor (when it appeared, of what kind).
/// </summary>
internal sealed class ShotRig : IDisposable
{
    public FightFixture Fx { get; }
    public FakeField Field { get; } = new();
    public CharacterScript Player { get; }
    public CharacterScript Enemy { get; }
    public List<(BulletScript Shot, float Time, ShotKind Kind)> Shots { get; } = new();
    // A kept shot fired again is a new shot: it is told apart by its flight count.
    private readonly HashSet<(BulletScript Shot, int Flight)> seen = new();

    /// <summary>
    /// A rig whose enemy drew a weapon that <paramref name="wanted"/> accepts: enemies draw from the
    /// default pack, so the first seed (from 1 up) that deals one is taken.
    /// </summary>
    public static ShotRig WithEnemyWeapon(int playerWeapon, Func<int, bool> wanted, float enemyX = 0.8f)
    {
        for (int seed = 1; seed < 200; seed++)
        {
            var rig = new ShotRig(playerWeapon, enemyX, seed);
            if (wanted(rig.Enemy.WeaponObj!.WeaponNo)) return rig;
            rig.Dispose();
        }
        throw new InvalidOperationException("No seed gives the enemy such a weapon.");
    }

    public ShotRig(int playerWeapon, float enemyX = 0.8f, int seed = 1)
    {
        Fx = new FightFixture(seed: seed);
        WeaponCatalogueSetup.Configure(Fx.Weapons, Fx.Rt, WeaponCatalogue.All);
        CharacterScript.InstallBattleField(Fx.Rt, Field);
        Fx.Floor();
        GameSaveData.SetSelectWeaponNo(playerWeapon, false);
        Player = Fx.Fighter(true);
        Enemy = Fx.Fighter(false);
        Enemy.EnemyNo = 1;
        Field.PlayerChara = Player;
        Field.Enemies.Add(Enemy);
        Player.Init(0, 0f);
        Enemy.Init(0, 0f);
        Enemy.Transform.LocalPosition = new Vector3(enemyX, 0f, CharacterScript.EnemyDepth(1));
        Fx.Stage.IsBattle = true;
        // Past the draw (1.3 s) and the player's embodiment (2.5 s).
        Fx.Seconds(2.8f);
    }

    public float Now => Fx.Rt.Time.Time;

    /// <summary>Runs frames, noting every new shot under the anchor.</summary>
    public void Run(float seconds)
    {
        int n = (int)MathF.Round(seconds / FightFixture.Dt);
        for (int i = 0; i < n; i++)
        {
            Fx.Frame();
            Watch();
        }
    }

    public void Watch()
    {
        foreach (var child in Fx.Anchor.Children)
        {
            var shot = child.GameObject.GetComponent<BulletScript>();
            if (shot == null || shot is BulletExplosionScript || !seen.Add((shot, shot.Flights))) continue;
            Shots.Add((shot, Now, shot.kind));
        }
    }

    public void Dispose()
    {
        Fx.Dispose();
    }
}
