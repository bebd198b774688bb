/*
 * Holds templates and hands out fresh instances of them. The two single templates go through
 * Required, which throws when one is unset, while the numbered list falls back to entry 0.
 * FindProblems reports the gaps without instantiating anything.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>The player's fighter templates.</summary>
public sealed class CharacterListManager : SingletonCustom<CharacterListManager>
{
    public const string BadCharaNoMessage = "キャラ番号が存在しません！ --> ";

    /// <summary>The customisable avatar: the player, ordinary enemies and the rescue game.</summary>
    public GameObject? avaterChara;
    /// <summary>Fixed fighters of the treasure-gauge screen.</summary>
    public GameObject[] myCharas = Array.Empty<GameObject>();
    public GameObject? poweredSuitChara;

    public GameObject InstantiateAvaterChara() => Obj.Instantiate(Required(avaterChara, nameof(avaterChara)));

    public GameObject InstantiatePoweredSuitChara() => Obj.Instantiate(Required(poweredSuitChara, nameof(poweredSuitChara)));

    public GameObject InstantiateChara(int _no)
    {
        // A bad number is logged and replaced by 0, so with 3 entries both −1 and 3 give the first
        // fighter. The list needs at least one entry for that fallback to work.
        if (_no < 0 || _no >= myCharas.Length)
        {
            Log.Error(BadCharaNoMessage + _no.ToString(CultureInfo.InvariantCulture));
            _no = 0;
        }
        return Obj.Instantiate(myCharas[_no]);
    }

    public int GetNum() => myCharas.Length;

    public IEnumerable<string> FindProblems()
    {
        if (avaterChara == null) yield return "CharacterListManager: no avatar fighter";
        if (poweredSuitChara == null) yield return "CharacterListManager: no powered-suit fighter";
        if (myCharas.Length == 0) yield return "CharacterListManager: no fixed fighters";
    }

    /// <summary>
    /// Callers pass nameof of the field, so the exception says which template is unset.
    /// </summary>
    internal static GameObject Required(GameObject? template, string field) =>
        template ?? throw new InvalidOperationException($"Template list field {field} is not set.");
}
