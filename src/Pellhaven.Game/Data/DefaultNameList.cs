/*
 * Picks random names in two draws from the current runtime's generator: first a list, then an
 * entry in it.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Content.Catalogues;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>Names for the opponents' name plates; used only through its static members.</summary>
public sealed class DefaultNameList : BehaviourExtension
{
    /// <summary>
    /// Read-only wrappers share the source arrays rather than copying them.
    /// </summary>
    public static readonly IReadOnlyList<string> BoyName = Array.AsReadOnly(DefaultNames.Boys);
    public static readonly IReadOnlyList<string> EN_BoyName = Array.AsReadOnly(DefaultNames.EnglishBoys);
    public static readonly IReadOnlyList<string> GirlName = Array.AsReadOnly(DefaultNames.Girls);
    public static readonly IReadOnlyList<string> EN_GirlName = Array.AsReadOnly(DefaultNames.EnglishGirls);
    public static readonly IReadOnlyList<string> SpecialName = Array.AsReadOnly(DefaultNames.Special);

    /// <summary>An English boy's or girl's name, each list with even odds.</summary>
    public static string GetEnglishRandomAll() => Pick(Random.Range(0, 2) == 0 ? EN_BoyName : EN_GirlName);

    public static string GetRandomName() => Pick(Random.Range(0, 2) == 0 ? BoyName : GirlName);

    /// <summary>
    /// The list is drawn before the name, so special names take a third of the picks however few
    /// they are.
    /// </summary>
    public static string GetRandomAll() => Pick(Random.Range(0, 3) switch
    {
        0 => BoyName,
        1 => GirlName,
        _ => SpecialName,
    });

    /// <summary>
    /// Looked up at each draw, so picks follow the current runtime.
    /// </summary>
    private static Rng Random => Runtime.Current.Random;

    /// <summary>
    /// The upper bound is exclusive: three names give 0 to 2. An empty list throws.
    /// </summary>
    private static string Pick(IReadOnlyList<string> names) => names[Random.Range(0, names.Count)];
}
