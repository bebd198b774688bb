using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Content.Stages;

/// <summary>The stages the game ships, checked once per process and registered as engine templates by name.</summary>
public static class StageContent
{
    private static readonly Lazy<StageCatalog> catalog = new(() => new StageCatalog
    {
        Arenas = StageLibrary.Arenas(),
        LongStages = StageLibrary.LongStages(),
        Bonus = StageLibrary.Bonus(),
    });

    private static readonly Lazy<bool> validated = new(() => { catalog.Value.Validate(); return true; });

    public static StageCatalog Catalog => catalog.Value;

    /// <summary>Checks the shipped stages (once per process); throws naming the bad entry.</summary>
    public static void Validate() => _ = validated.Value;

    private static readonly Lazy<Task> validating = new(() => Task.Run(() =>
    {
        // A fault is kept by the check and thrown where the game registers the templates.
        try { Validate(); }
        catch (Exception) { }
    }));

    /// <summary>Starts the check on a worker thread (once per process), so start-up finds it done.</summary>
    public static void ValidateOnWorker() => _ = validating.Value;

    /// <summary>Arena templates in the order the levels visit the themes.</summary>
    public static IReadOnlyList<string> ArenaTemplates => Catalog.Arenas.Select(s => s.Name).ToArray();
    public static IReadOnlyList<string> LongStageTemplates => Catalog.LongStages.Select(s => s.Name).ToArray();
    public static string BonusStageTemplate => Catalog.Bonus.Name;

    /// <summary>Registers every shipped stage on <paramref name="rt"/>'s templates (built on first use; checked on its worker, see <see cref="Validate"/>).</summary>
    public static void RegisterTemplates(Runtime rt) => RegisterTemplates(rt, Catalog, validate: true);

    public static void RegisterTemplates(Runtime rt, StageCatalog content, bool validate)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(content);
        // As with the fighters: the shipped stages' check is waited for where the game leaves the title.
        bool shipped = validate && ReferenceEquals(content, Catalog);
        if (validate && !shipped) content.Validate();
        foreach (var s in content.All)
        {
            var design = s;
            rt.Templates.Register(design.Name, ShippedContentChecks.CheckedOnFault(shipped, () => StageBuilder.Build(design).GameObject, Validate));
        }
    }
}
