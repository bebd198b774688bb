using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Services;
using Pellhaven.Game.Tests.Data;
using Pellhaven.Game.Tests.Framework;

namespace Pellhaven.Game.Tests.Content.Catalogues;

/// <summary>A game with its own save folder, a host object for the catalogues and a log capture.</summary>
public sealed class CatalogueRig : IDisposable
{
    private readonly SaveFixture save;

    public LogCapture Logs { get; } = new();
    public GameObject Host { get; }
    public Runtime Rt => save.Rt;
    public PreferenceStore Store => save.Store;

    public CatalogueRig(int seed = 1)
    {
        save = new SaveFixture(seed);
        Host = new GameObject("Catalogues");
    }

    /// <summary>What a new run would read from the save folder.</summary>
    public PreferenceStore OnDisk() => save.OnDisk();

    public int Level
    {
        set => GameSaveData.SetDebugHighLevel(value);
    }

    /// <summary>The publisher wrapper with the given A/B group (TEST_E selects the second pack table).</summary>
    public Quorvane AddQuorvane(Quorvane.TEST_TYPE variant) =>
        new GameObject("Quorvane").AddComponent<Quorvane>(q => q.testType = variant);

    /// <summary>A weapon catalogue of <paramref name="count"/> recognisable entries: entry n has scale n + 1.</summary>
    public WeaponListManager AddWeapons(int count = 99) => Host.AddComponent<WeaponListManager>(m =>
    {
        var lent = new HashSet<int>(m.antiMultiEnemiesWeaponsNoArray.Concat(m.antiBossWeaponsNoArray));
        for (int n = 0; n < count; n++)
        {
            m.weaponList.Add(new WeaponListManager.Weapon
            {
                weapon = Template("Weapon_" + n),
                type = (WeaponListManager.WeaponType)(n % 8),
                scale = n + 1,
                isReverseDualWield = n % 2 == 0,
                isCreateWeaponOnly = n % 3 == 0,
                hintPosOffset = new System.Numerics.Vector2(n, -n),
                specialWeaponType = lent.Contains(n) ? (WeaponListManager.SpecialWeaponType)(1 + n % 20) : WeaponListManager.SpecialWeaponType.NONE,
            });
        }
    });

    /// <summary>Skin lists of the table sizes; <paramref name="edit"/> may flag entries.</summary>
    public SkinListManager AddSkins(Action<SkinListManager>? edit = null) => Host.AddComponent<SkinListManager>(m =>
    {
        for (var t = SkinListManager.Type.HEAD; t < SkinListManager.Type.MAX; t++)
        {
            var list = m.GetSkinList(t);
            for (int n = 0; n < SkinListManager.TableSizes[(int)t]; n++)
                list.Add(new SkinListManager.Skin { skin = Template($"{t}_{n}").AddComponent<SkinObject>() });
        }
        edit?.Invoke(m);
    });

    /// <summary>An inactive stand-in for a template object.</summary>
    public static GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    public void Dispose()
    {
        Logs.Dispose();
        save.Dispose();
    }
}
