using System.Security.Cryptography;
using System.Text;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Bench;

/// <summary>
/// Whether a change leaves the fight as it played: the crowd fights (1, 5 and 20 enemies, the player
/// attacking) run 600 frames and print where every fighter ended up, as a short hash of the exact
/// positions. With tools/bench-compare.sh REV fightprint, equal lines before and after mean the
/// fights moved every fighter to the same bits.
/// </summary>
public static class FightPrint
{
    public const int Frames = 600;

    public static IEnumerable<Figure> Run()
    {
        var lines = new List<Figure>();
        foreach (int n in new[] { 1, 5, 20 })
        {
            Runtime? rt = null;
            string print = "";
            CrowdBench.Fight(n, Frames, 0, null, timedStart: r => rt = r, timedStop: () => print = Print(rt!));
            lines.Add(Figure.Note($"fightprint: {n,2} enem{(n == 1 ? "y" : "ies")} after {Frames} frames: {print}"));
        }
        return lines;
    }

    private static string Print(Runtime rt)
    {
        var places = rt.FindObjectsOfType<CharacterScript>()
            .Select(c => $"{c.Transform.Position.X:R},{c.Transform.Position.Y:R}")
            .OrderBy(s => s, StringComparer.Ordinal)
            .ToList();
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(string.Join(";", places)));
        return $"{places.Count} fighters, {Convert.ToHexString(hash, 0, 8).ToLowerInvariant()}";
    }
}
