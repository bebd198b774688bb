namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// A named, ordered set of sprites of the atlas (a font's glyphs, a button's states). The atlas
/// knows each one as <see cref="Prefix"/> + its name here, so two collections may both hold a "0".
/// </summary>
public sealed class SpriteCollectionData
{
    private readonly string[] names;
    private readonly HashSet<string> set;

    public SpriteCollectionData(string name, IEnumerable<string> spriteNames, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(spriteNames);
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Prefix = prefix ?? "";
        names = spriteNames.ToArray();
        if (names.Length == 0) throw new ArgumentException($"Sprite collection '{name}' needs at least one sprite.", nameof(spriteNames));
        set = new HashSet<string>(names, StringComparer.Ordinal);
    }

    public string Name { get; }
    public string Prefix { get; }
    public IReadOnlyList<string> SpriteNames => names;

    public bool Contains(string spriteName) => set.Contains(spriteName);

    public string AtlasName(string spriteName) => Prefix + spriteName;

    /// <summary>The name in this collection of an atlas sprite, when it is one of ours.</summary>
    public bool TryGetSpriteName(string atlasName, out string spriteName)
    {
        spriteName = "";
        if (!atlasName.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var local = atlasName[Prefix.Length..];
        if (!set.Contains(local)) return false;
        spriteName = local;
        return true;
    }
}
