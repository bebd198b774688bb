/*
 * Holds the fighter content as lists and checks that it is consistent before the game relies on
 * it. Validate goes from plain data to real objects: it checks each skin part, then the fighters,
 * then the swords, and last builds everything in a scratch runtime. The checks report through
 * Fail, which throws, so the first broken rule ends the run and later lines may count on earlier
 * ones having held. Signature turns a skin's pieces into text so that two skins with the same look
 * can be found.
 */
using System.Globalization;
using System.Text;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// All fighter content: the six skin lists (index = skin number), the fighter templates and the enemy
/// swords. <see cref="Validate"/> checks it the way the game relies on it and names the first bad entry.
/// </summary>
public sealed record FighterCatalog
{
    /// <summary>
    /// In each skin list an entry's index must equal its Number, and its Part must match the list.
    /// ValidatePart enforces both, so insert or reorder entries only together with their numbers.
    /// </summary>
    public required IReadOnlyList<SkinDesign> Head { get; init; }
    public required IReadOnlyList<SkinDesign> Face { get; init; }
    public required IReadOnlyList<SkinDesign> Body { get; init; }
    public required IReadOnlyList<SkinDesign> Legs { get; init; }
    public required IReadOnlyList<SkinDesign> Feet { get; init; }
    public required IReadOnlyList<SkinDesign> Special { get; init; }
    /// <summary>
    /// Also used as an enemy, so it must have enemy palettes, and it is the body on which
    /// ValidateBuilds tries the skins.
    /// </summary>
    public required FighterDesign Avatar { get; init; }
    public required FighterDesign PoweredSuit { get; init; }
    public required IReadOnlyList<FighterDesign> MyCharas { get; init; }
    public required IReadOnlyList<FighterDesign> MultiEnemies { get; init; }
    public required IReadOnlyList<FighterDesign> Bosses { get; init; }
    public required IReadOnlyList<EnemySwordDesign> EnemySwords { get; init; }

    public IReadOnlyList<SkinDesign> Skins(SkinListManager.Type part) => part switch
    {
        SkinListManager.Type.HEAD => Head,
        SkinListManager.Type.FACE => Face,
        SkinListManager.Type.BODY => Body,
        SkinListManager.Type.LEGS => Legs,
        SkinListManager.Type.FEET => Feet,
        SkinListManager.Type.SPECIAL => Special,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a skin part."),
    };

    /// <summary>
    /// Looks up by list index, which is the skin's number once the catalogue has passed Validate. A
    /// negative number is refused here too, so callers must handle a "wears nothing" -1 themselves.
    /// </summary>
    public SkinDesign Skin(SkinListManager.Type part, int number)
    {
        var list = Skins(part);
        if (number < 0 || number >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(number), $"{part} has skins 0..{list.Count - 1}, not {number}.");
        return list[number];
    }

    public IEnumerable<SkinDesign> AllSkins => SkinParts.All.SelectMany(Skins);

    /// <summary>
    /// The avatar and the powered suit come first, then the three lists. Validation follows this
    /// order, so it decides which of two fighters with the same name is reported: the later one.
    /// </summary>
    public IEnumerable<FighterDesign> AllFighters =>
        new[] { Avatar, PoweredSuit }.Concat(MyCharas).Concat(MultiEnemies).Concat(Bosses);

    /// <summary>Throws <see cref="InvalidOperationException"/> naming the first entry that breaks a rule.</summary>
    public void Validate()
    {
        foreach (var part in SkinParts.All) ValidatePart(part);
        ValidateFighters();
        ValidateSwords();
        // The trial builds come last so that simple data faults are reported by their own rule
        // first. They need a runtime to work in: EnemySwordBuilder.Build, for one, reads
        // Runtime.Current.
        ScratchRuntime.Run(_ => ValidateBuilds());
    }

    /// <summary>
    /// Checks one list as a whole (count, numbering, names, daily bonus marks, twins) and passes
    /// each entry to ValidateSkin for the rules about its own contents.
    /// </summary>
    private void ValidatePart(SkinListManager.Type part)
    {
        var list = Skins(part);
        int want = SkinParts.CountOf(part);
        if (list.Count != want) Fail($"{part} has {list.Count} skins; the shop's tables need {want}.");
        // Names are compared without regard to case and within one part, so a head and a body may
        // share a name but "Crown" and "crown" may not both be heads.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var looks = new Dictionary<string, SkinDesign>();
        var daily = SkinParts.DailyBonus[part];
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i] ?? throw Error($"{part} skin {i} is missing.");
            if (d.Part != part || d.Number != i) Fail($"{d} sits at {part} {i}.");
            if (string.IsNullOrWhiteSpace(d.Name)) Fail($"{d} has no name.");
            if (!names.Add(d.Name)) Fail($"{d}: another {part} skin has the same name.");
            // The mark and the daily bonus table must agree in both directions, so changing either
            // one means changing the other.
            if (d.IsDailyBonus != daily.Contains(i))
                Fail(d.IsDailyBonus ? $"{d} is marked daily bonus but the daily bonus never gives it." : $"{d} comes from the daily bonus and must be marked so.");
            // SPECIAL is exempt, so its skin 0 may be a real skin.
            if (i == 0 && part != SkinListManager.Type.SPECIAL && !d.IsNone) Fail($"{d}: skin 0 of {part} must be the empty choice.");
            ValidateSkin(d);
            if (d.IsNone) continue;
            // An outfit has no pieces and is compared by the skin numbers it puts on. The "outfit
            // " prefix keeps its key apart from the piece signatures in the same dictionary.
            string sig = d.IsFullset ? "outfit " + string.Join(",", d.FullsetNumbers()) : Signature(d.Pieces);
            if (looks.TryGetValue(sig, out var twin)) Fail($"{d} looks exactly like {twin}.");
            looks[sig] = d;
        }
    }

    /// <summary>
    /// A skin is one of three things, checked in turn: the empty choice with no content, a full
    /// outfit made of other parts' skins, or a plain skin with pieces. The first two return early,
    /// so the rules at the end apply to plain skins.
    /// </summary>
    private void ValidateSkin(SkinDesign d)
    {
        bool special = d.Part == SkinListManager.Type.SPECIAL;
        var nos = d.FullsetNumbers();
        if (d.IsNone)
        {
            if (d.Pieces.Count > 0 || d.IsFullset) Fail($"{d} is the empty choice but has pieces.");
            return;
        }
        if (d.IsFullset)
        {
            if (!special) Fail($"{d}: only SPECIAL skins can be full outfits.");
            if (d.Pieces.Count > 0) Fail($"{d} is a full outfit and must not have pieces of its own.");
            int worn = 0;
            // The index in nos is the numeric value of the part, and a negative entry leaves that
            // part alone.
            for (int p = 0; p < nos.Length; p++)
            {
                if (nos[p] < 0) continue;
                var part = (SkinListManager.Type)p;
                var list = Skins(part);
                // This range check must stay ahead of the next line, which indexes the list with
                // the same number.
                if (nos[p] >= list.Count) Fail($"{d} puts on {part} {nos[p]}, which does not exist.");
                if (list[nos[p]].IsNone) Fail($"{d} puts on {part} {nos[p]}, the empty choice; use -1.");
                worn++;
            }
            if (worn < 2) Fail($"{d} is a full outfit of fewer than two parts.");
            return;
        }
        if (nos.Any(n => n >= 0)) Fail($"{d} names outfit parts but is not a full outfit.");
        if (d.Pieces.Count == 0) Fail($"{d} has no pieces.");
        if (d.HidesBaseFace && d.Part != SkinListManager.Type.FACE && !special) Fail($"{d}: only face skins cover the face.");
        // The bones a skin may use depend on its part; a piece on another bone is refused even if
        // it is well formed.
        var allowed = SkinParts.BonesOf(d.Part);
        for (int i = 0; i < d.Pieces.Count; i++)
        {
            var sp = d.Pieces[i];
            if (!sp.Piece.IsWellFormed) Fail($"{d} piece {i} has a bad size, place or colour.");
            if (!allowed.Contains(sp.Bone)) Fail($"{d} piece {i} is on {FighterSkeleton.NameOf(sp.Bone)}, which {d.Part} skins cannot dress.");
        }
    }

    private void ValidateFighters()
    {
        if (Avatar.Kind != FighterKind.Avatar) Fail($"{Avatar} is the avatar but is not of the avatar kind.");
        if (Avatar.EnemyPalettes.Count == 0) Fail($"{Avatar} appears as an enemy and needs enemy colours.");
        if (PoweredSuit.Kind != FighterKind.PoweredSuit || !PoweredSuit.HasSuitFists) Fail($"{PoweredSuit} must be a powered suit with fists.");
        if (MyCharas.Count == 0) Fail("The fighter list needs at least one own fighter.");
        if (MultiEnemies.Count == 0) Fail("The enemy list needs at least one multi-enemy fighter.");
        if (Bosses.Count == 0) Fail("The enemy list needs at least one boss.");
        foreach (var f in MultiEnemies) if (f.Kind != FighterKind.MultiEnemy) Fail($"{f} is in the multi-enemy list but is a {f.Kind}.");
        foreach (var f in Bosses) if (f.Kind != FighterKind.Boss) Fail($"{f} is in the boss list but is a {f.Kind}.");
        // Fighter names are template names, so they must be unique over all the fighter lists
        // together, not just within one. The comparison is case-sensitive.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in AllFighters)
        {
            if (string.IsNullOrWhiteSpace(f.Name)) Fail("A fighter has no name.");
            if (!names.Add(f.Name)) Fail($"{f}: two templates share the name.");
            // The negated comparison catches NaN along with zero and negative scales; IsFinite
            // then catches infinity.
            if (!(f.DefaultScale > 0f) || !float.IsFinite(f.DefaultScale)) Fail($"{f} has a bad scale.");
            // Checked before the loop because the loop takes each index in Wear as a part number,
            // and a wrong length would leave parts out or run past them.
            if (f.Wear.Count != SkinParts.All.Count) Fail($"{f} must list a worn skin (or -1) for each of the six parts.");
            for (int p = 0; p < f.Wear.Count; p++)
            {
                var part = (SkinListManager.Type)p;
                // -1 means nothing is worn; other values must be an index into that part's list.
                // With 10 skins, -1 to 9 pass.
                if (f.Wear[p] < -1 || f.Wear[p] >= Skins(part).Count) Fail($"{f} wears {part} {f.Wear[p]}, which does not exist.");
            }
            for (int i = 0; i < f.Costume.Count; i++)
                if (!f.Costume[i].Piece.IsWellFormed) Fail($"{f} costume piece {i} has a bad size, place or colour.");
        }
    }

    private void ValidateSwords()
    {
        if (EnemySwords.Count == 0) Fail("The enemy sword list is empty.");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in EnemySwords)
        {
            if (!names.Add(s.Name)) Fail($"{s}: two swords share the name.");
            if (s.Strokes.Count == 0) Fail($"{s} has no strokes.");
            for (int i = 0; i < s.Strokes.Count; i++)
            {
                var st = s.Strokes[i];
                if (st.Points.Count < 2) Fail($"{s} stroke {i} needs two points or more.");
                // Both widths must be above zero, so a stroke may taper but not end in a point. A
                // stroke whose points all coincide passes here and is caught by
                // EnemySwordBuilder.Outline during the trial builds.
                if (!(st.WidthStart > 0f) || !(st.WidthEnd > 0f)) Fail($"{s} stroke {i} needs widths above zero.");
            }
        }
    }

    /// <summary>
    /// Builds all the content once to catch faults that the data rules cannot see. An
    /// InvalidOperationException passes through unchanged; any other exception is wrapped in one
    /// that names the entry and keeps the cause as its inner exception.
    /// </summary>
    private void ValidateBuilds()
    {
        var current = this;
        // One avatar serves for every skin: they are applied to it one after another, which also
        // exercises changing from one skin to the next.
        var probe = FighterRigBuilder.Build(Avatar, current);
        foreach (var d in AllSkins)
        {
            try
            {
                var model = SkinFitter.Build(d, current);
                int shown = model.GetComponentsInChildren<MeshRenderer>(true).Count;
                int want = SkinFitter.PiecesOf(d, current).Count();
                // Each piece is expected to yield one MeshRenderer, so a builder that merges
                // pieces or adds extra renderers would fail this count.
                if (shown != want) Fail($"{d} built {shown} of its {want} pieces.");
                SkinFitter.Apply(probe, d, current);
            }
            catch (Exception e) when (e is not InvalidOperationException)
            {
                throw new InvalidOperationException($"{d} does not build: {e.Message}", e);
            }
        }
        foreach (var f in AllFighters)
        {
            try { FighterRigBuilder.Build(f, current); }
            catch (Exception e) when (e is not InvalidOperationException)
            {
                throw new InvalidOperationException($"{f} does not build: {e.Message}", e);
            }
        }
        foreach (var s in EnemySwords)
        {
            try { EnemySwordBuilder.Build(s); }
            catch (Exception e) when (e is not InvalidOperationException)
            {
                throw new InvalidOperationException($"{s} does not build: {e.Message}", e);
            }
        }
    }

    /// <summary>What a skin looks like, as text: joints, shapes, sizes, places and colours, rounded.</summary>
    public static string Signature(IEnumerable<SkinPiece> pieces)
    {
        var lines = new List<string>();
        foreach (var sp in pieces)
        {
            var p = sp.Piece;
            var c = p.Color.ToColor32();
            // A painted piece is described by its slot instead of its colour, so two pieces that
            // differ only in a colour the paint replaces count as alike.
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{sp.Bone}|{p.Shape}|{R(p.Size.X)},{R(p.Size.Y)},{R(p.Size.Z)}|{R(p.Position.X)},{R(p.Position.Y)},{R(p.Position.Z)}|{R(p.Euler.X)},{R(p.Euler.Y)},{R(p.Euler.Z)}|{(sp.Paint is PaintSlot s ? "paint" + (int)s : $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}")}|{p.Finish}"));
        }
        // Sorting makes the order of the pieces irrelevant: the same pieces listed differently
        // give the same signature.
        lines.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder();
        foreach (var l in lines) sb.Append(l).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Three decimals hide tiny differences: 0.1234 and 0.1231 both become "0.123". The invariant
    /// culture keeps the decimal point, so the commas between numbers stay unambiguous.
    /// </summary>
    private static string R(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static void Fail(string message) => throw Error(message);

    /// <summary>
    /// Kept apart from Fail so that it can be used in a throw expression, as in the null check of
    /// ValidatePart.
    /// </summary>
    private static InvalidOperationException Error(string message) => new("Fighter content: " + message);
}
