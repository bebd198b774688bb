using Pellhaven.Engine.Core;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// The fighter content the game ships: the catalogue built from <see cref="SkinLibrary"/> and
/// <see cref="FighterTemplates"/>, checked once per process and registered as engine templates by name.
/// </summary>
public static class FighterContent
{
    private static readonly Lazy<FighterCatalog> catalog = new(() => new FighterCatalog
    {
        Head = SkinLibrary.For(SkinListManager.Type.HEAD),
        Face = SkinLibrary.For(SkinListManager.Type.FACE),
        Body = SkinLibrary.For(SkinListManager.Type.BODY),
        Legs = SkinLibrary.For(SkinListManager.Type.LEGS),
        Feet = SkinLibrary.For(SkinListManager.Type.FEET),
        Special = SkinLibrary.For(SkinListManager.Type.SPECIAL),
        Avatar = FighterTemplates.Avatar(),
        PoweredSuit = FighterTemplates.PoweredSuit(),
        MyCharas = FighterTemplates.MyCharas(),
        MultiEnemies = FighterTemplates.MultiEnemies(),
        Bosses = FighterTemplates.Bosses(),
        EnemySwords = FighterTemplates.EnemySwords(),
    });

    private static readonly Lazy<bool> validated = new(() => { catalog.Value.Validate(); return true; });

    public static FighterCatalog Catalog => catalog.Value;

    /// <summary>Checks the shipped content (once per process); throws naming the bad entry.</summary>
    public static void Validate() => _ = validated.Value;

    private static readonly Lazy<Task> validating = new(() => Task.Run(() =>
    {
        // A fault is kept by the check and thrown where the game registers the templates.
        try { Validate(); }
        catch (Exception) { }
    }));

    /// <summary>Starts the check on a worker thread (once per process), so start-up finds it done.</summary>
    public static void ValidateOnWorker() => _ = validating.Value;

    public static string AvatarTemplate => Catalog.Avatar.Name;
    public static string PoweredSuitTemplate => Catalog.PoweredSuit.Name;
    public static IReadOnlyList<string> MyCharaTemplates => Catalog.MyCharas.Select(f => f.Name).ToArray();
    public static IReadOnlyList<string> MultiEnemyTemplates => Catalog.MultiEnemies.Select(f => f.Name).ToArray();
    public static IReadOnlyList<string> BossTemplates => Catalog.Bosses.Select(f => f.Name).ToArray();
    public static IReadOnlyList<string> EnemySwordTemplates => Catalog.EnemySwords.Select(s => s.Name).ToArray();

    /// <summary>The template name of a skin's stand-alone model ("Skin_HEAD_03").</summary>
    public static string SkinTemplate(SkinListManager.Type part, int number) => Catalog.Skin(part, number).TemplateName;

    /// <summary>
    /// Registers every fighter, enemy sword and skin model of the shipped content on <paramref name="rt"/>'s
    /// templates (checked on its worker, see <see cref="Validate"/>). Templates are built on first use.
    /// </summary>
    public static void RegisterTemplates(Runtime rt) => RegisterTemplates(rt, Catalog, validate: true);

    /// <summary>Registers the templates of any catalogue (after checking it when <paramref name="validate"/>, the shipped one on its worker).</summary>
    public static void RegisterTemplates(Runtime rt, FighterCatalog content, bool validate)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(content);
        // The shipped content's check runs on its worker and is waited for where the game leaves the
        // title (the first screens that use fighters); any other catalogue is checked here.
        bool shipped = validate && ReferenceEquals(content, Catalog);
        if (validate && !shipped) content.Validate();
        FighterRigBuilder.EnsureTags(rt);
        foreach (var f in content.AllFighters)
        {
            var design = f;
            rt.Templates.Register(design.Name, ShippedContentChecks.CheckedOnFault(shipped, () => FighterRigBuilder.Build(design, content).GameObject, Validate));
        }
        foreach (var s in content.EnemySwords)
        {
            var design = s;
            rt.Templates.Register(design.Name, ShippedContentChecks.CheckedOnFault(shipped, () => EnemySwordBuilder.Build(design), Validate));
        }
        foreach (var d in content.AllSkins)
        {
            var design = d;
            rt.Templates.Register(design.TemplateName, ShippedContentChecks.CheckedOnFault(shipped, () => SkinFitter.Build(design, content).GameObject, Validate));
        }
    }
}
