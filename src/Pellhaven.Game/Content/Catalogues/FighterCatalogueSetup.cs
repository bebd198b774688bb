using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Stages;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>Fills the skin catalogue and the template lists from the fighter and stage content.</summary>
public static class FighterCatalogueSetup
{
    public const string SkinListName = "SkinListManager";

    /// <summary>
    /// Registers the fighter and stage templates (once per game), puts the skin catalogue on a child
    /// object of its own (it leaves its parent and outlives scene loads when it wakes) and the four
    /// template lists on <paramref name="host"/>.
    /// </summary>
    public static void AddFighterCatalogues(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var rt = host.Runtime;
        RegisterTemplates(rt);
        new GameObject(SkinListName, host.Transform).AddComponent<SkinListManager>(m => ConfigureSkins(m, rt, FighterContent.Catalog));
        host.AddComponent<CharacterListManager>(m => ConfigureCharacters(m, rt));
        host.AddComponent<EnemyListManager>(m => ConfigureEnemies(m, rt));
        host.AddComponent<EnemySwordListManager>(m => ConfigureEnemySwords(m, rt));
        host.AddComponent<StageListManager>(m => ConfigureStages(m, rt));
    }

    /// <summary>The guest fighter: the avatar with its own animator bools and the walk in and out.</summary>
    public const string GuestTemplate = "Fighter_Guest";

    public static void RegisterTemplates(Runtime rt)
    {
        if (!rt.Templates.Exists(FighterContent.AvatarTemplate)) FighterContent.RegisterTemplates(rt);
        if (!rt.Templates.Exists(GuestTemplate)) rt.Templates.Register(GuestTemplate, BuildGuest);
        if (!rt.Templates.Exists(StageContent.BonusStageTemplate)) StageContent.RegisterTemplates(rt);
    }

    private static GameObject BuildGuest()
    {
        var go = FighterRigBuilder.Build(FighterContent.Catalog.Avatar, FighterContent.Catalog).GameObject;
        var animator = go.GetComponent<AnimatorParameters>() ?? go.AddComponent<AnimatorParameters>();
        go.AddComponent<GuestCharacter>(g => g.animator = animator);
        AvatarOutfit.AvatarOf(go);
        return go;
    }

    public static void ConfigureSkins(SkinListManager skins, Runtime rt, FighterCatalog content)
    {
        for (var part = SkinListManager.Type.HEAD; part < SkinListManager.Type.MAX; part++)
        {
            var list = skins.GetSkinList(part);
            list.Clear();
            foreach (var d in content.Skins(part))
            {
                list.Add(new SkinListManager.Skin
                {
                    skinSource = SkinOf(rt, d.TemplateName),
                    isNone = d.IsNone,
                    isFullset = d.IsFullset,
                    fullsetHeadNo = d.FullsetHeadNo,
                    fullsetFaceNo = d.FullsetFaceNo,
                    fullsetBodyNo = d.FullsetBodyNo,
                    fullsetLegsNo = d.FullsetLegsNo,
                    fullsetFeetNo = d.FullsetFeetNo,
                    isRewardedVideo = d.IsRewardedVideo,
                    isDailyBonus = d.IsDailyBonus,
                });
            }
        }
    }

    // The model is made when a screen first needs it; an unknown name still fails here, at set-up.
    private static Func<SkinObject?> SkinOf(Runtime rt, string name)
    {
        if (!rt.Templates.Exists(name)) throw new KeyNotFoundException($"Template '{name}' is not registered.");
        return () => rt.Templates.Get(name).GetComponent<SkinObject>();
    }

    public static void ConfigureCharacters(CharacterListManager charas, Runtime rt)
    {
        charas.avaterChara = rt.Templates.Get(FighterContent.AvatarTemplate);
        charas.poweredSuitChara = rt.Templates.Get(FighterContent.PoweredSuitTemplate);
        charas.myCharas = Get(rt, FighterContent.MyCharaTemplates);
    }

    /// <summary>Ordinary enemies are avatars in enemy colours, so the avatar stands in the ordinary list.</summary>
    public static void ConfigureEnemies(EnemyListManager enemies, Runtime rt)
    {
        enemies.normalCharas = new[] { rt.Templates.Get(FighterContent.AvatarTemplate) };
        enemies.multiEnemiesChara = Get(rt, FighterContent.MultiEnemyTemplates);
        enemies.bossChara = Get(rt, FighterContent.BossTemplates);
    }

    public static void ConfigureEnemySwords(EnemySwordListManager swords, Runtime rt) =>
        swords.swordList = Get(rt, FighterContent.EnemySwordTemplates);

    public static void ConfigureStages(StageListManager stages, Runtime rt)
    {
        // The stages are built when the first one is asked for; an unknown name still fails here, at set-up.
        var names = StageContent.ArenaTemplates.Concat(StageContent.LongStageTemplates).Append(StageContent.BonusStageTemplate);
        if (names.FirstOrDefault(n => !rt.Templates.Exists(n)) is { } missing) throw new KeyNotFoundException($"Template '{missing}' is not registered.");
        stages.stageSourceCount = StageContent.ArenaTemplates.Count;
        stages.stageSource = () => (Get(rt, StageContent.ArenaTemplates), Get(rt, StageContent.LongStageTemplates), rt.Templates.Get(StageContent.BonusStageTemplate));
    }

    private static GameObject[] Get(Runtime rt, IReadOnlyList<string> names) => names.Select(n => rt.Templates.Get(n)).ToArray();
}
