using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Data;

/// <summary>Which weapon-pack table the A/B group asks for; read on every pack query.</summary>
internal static class PackVariant
{
    internal sealed class Override
    {
        public bool SecondTable;
    }

    public static bool IsSecondTable(Runtime rt) => rt.GetService<Override>()?.SecondTable ?? false;
}
