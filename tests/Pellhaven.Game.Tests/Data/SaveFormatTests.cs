/*
 * Checks which preference key and value each call of the static save API leaves behind, and
 * whether that value reaches the disk. Each test opens a SaveFixture first, because that makes its
 * Runtime current and gives it a store in an empty folder, which the static getters and setters
 * then use. Named tables hold the cases as delegates, and the theories look a case up by its name
 * and run it. Two views of one folder are compared: f.Store shows what the running game holds,
 * while f.OnDisk() opens a second store that sees only what was flushed.
 */
using Pellhaven.Game.Data;
using static Pellhaven.Game.Data.GameSaveData;
using BodyPart = Pellhaven.Game.Data.SkinListManager.Type;

namespace Pellhaven.Game.Tests.Data;

public class SaveFormatTests
{
    /// <summary>
    /// Passed as the default to GetInt, so a missing key can be told from a stored one. It must
    /// stay different from every value the tables expect; 0 would not do, because the lock cases
    /// store 0.
    /// </summary>
    private const int Absent = -12345;

    /// <summary>
    /// Each entry is a delegate, so building the table reads nothing; the getters run only when a
    /// test calls the entry with its fixture in place. An entry that joins several checks with
    /// &amp;&amp; fails as a whole, and its name is then the only hint at which default moved.
    /// </summary>
    public static readonly Dictionary<string, Func<object>> NewPlayer = new()
    {
        ["coins"] = () => GetHavePoint() == 0,
        ["previous coins"] = () => GetPrevHavePoint() == 0,
        ["level"] = () => GetHighLevel() == 1,
        ["ink colour"] = () => GetColorNo() == ColorNo.GREEN,
        ["legs wear skin 1"] = () => GetSelectSkinNo(BodyPart.LEGS) == 1,
        ["nothing else worn"] = () => new[] { BodyPart.HEAD, BodyPart.FACE, BodyPart.BODY, BodyPart.FEET, BodyPart.SPECIAL }.All(p => GetSelectSkinNo(p) == -1),
        ["skins 0 and 1 of the five parts owned"] = () => new[] { BodyPart.HEAD, BodyPart.FACE, BodyPart.BODY, BodyPart.LEGS, BodyPart.FEET }.All(p => IsUnlockSkin(p, 0) && IsUnlockSkin(p, 1) && !IsUnlockSkin(p, 2)),
        ["no special skin owned"] = () => !IsUnlockSkin(BodyPart.SPECIAL, 0) && !IsUnlockSkin(BodyPart.SPECIAL, 1),
        ["hilt 0 only"] = () => IsUnlockSword(0) && !IsUnlockSword(1),
        ["weapon 0 only"] = () => IsUnlockWeapon(0) && !IsUnlockWeapon(1),
        ["inks 0 and 1"] = () => IsUnlockInk(0) && IsUnlockInk(1) && !IsUnlockInk(2),
        ["backgrounds 0 and 1"] = () => IsUnlockBackGround(0) && IsUnlockBackGround(1) && !IsUnlockBackGround(2),
        ["sword effect 0 only"] = () => IsUnlockSwordEffect(0) && !IsUnlockSwordEffect(1),
        ["no weapon pack"] = () => !IsUnlockWeaponsPuck(0),
        ["selections 0"] = () => GetSelectSwordNo() == 0 && GetSelectWeaponNo() == 0 && GetSelectEnemyWeaponNo() == 0
                                 && GetSelectInkNo() == 0 && GetSelectBackGroundNo() == 0 && GetSelectSwordEffectNo() == 0,
        ["no attack button opened"] = () => GetOpenAttackButtonNo() == -1,
        ["progress flags"] = () => !IsPlayedTutorial() && IsFirstGift() && !IsBonusStage && GetSelectBonusStageNo() == 0,
        ["modes"] = () => GetChallengeModeState() == ChallengeModeState.NONE && GetMinigameModeState() == MinigameModeState.NONE
                          && GetStageObjectType() == StageObjectType.NONE && GetBeforeStageObjectType() == BeforeStageObjectType.BOMB,
        ["profile"] = () => GetPlayerName() == "" && GetPlayerCountry() == 0,
        ["no vibration on the desktop"] = () => !IsPlayVibe(),
        ["upgrades 0"] = () => Enum.GetValues<UpgradeType>().All(t => GetUpgradeNum(t) == 0),
        ["adverts on"] = () => !IsNoAds() && !IsNoAdsCash() && !IsNoAdsCashLarge(),
        ["no new-weapon badge"] = () => GetNewWeaponState(5) == NewWeaponState.NONE,
        ["record-video choices 0"] = () => GetDebugSelectStage() == 0 && GetDebugSelectMyWeapon() == 0 && GetDebugSelectEnemyWeapon() == 0,
    };

    /// <summary>
    /// Only the name travels to the test, which finds the delegate again by that key, so a new
    /// table entry becomes a case without further wiring.
    /// </summary>
    public static IEnumerable<object[]> NewPlayerCases => NewPlayer.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(NewPlayerCases))]
    public void A_new_player_starts_with_the_defaults(string what)
    {
        using var f = new SaveFixture();
        // Nothing was written before this call, so the getters must answer from their defaults.
        // The bool comes back boxed as object, and Assert.Equal compares it with true by value.
        Assert.Equal(true, NewPlayer[what]());
    }

    // Setters that take a save flag: the key they write, the value stored.
    public static readonly Dictionary<string, (Action<bool> set, string key, int value)> Flagged = new()
    {
        ["add coins"] = (s => AddHavePoint(250, s), "HAVE_POINT", 250),
        ["reduce coins"] = (s => ReduceHavePoint(10, s), "HAVE_POINT", 0),
        ["set coins"] = (s => SetHavePoint(42, s), "HAVE_POINT", 42),
        ["previous coins"] = (s => SetPrevHavePoint(7, s), "PREV_HAVE_POINT", 7),
        ["unlock skin"] = (s => SetUnlockSkin(BodyPart.BODY, 5, s), "IS_SKIN_UNLOCK2_5", 1),
        ["lock skin"] = (s => SetLockSkin(BodyPart.SPECIAL, 12, s), "IS_SKIN_UNLOCK5_12", 0),
        ["wear skin"] = (s => SetSelectSkinNo(BodyPart.FACE, 3, s), "SELECT_SKIN_NO1", 3),
        ["unlock hilt"] = (s => SetUnlockSword(4, s), "IS_SWORD_UNLOCK4", 1),
        ["lock hilt"] = (s => SetLockSword(4, s), "IS_SWORD_UNLOCK4", 0),
        ["select hilt"] = (s => SetSelectSwordNo(2, s), "SELECT_SWORD_NO", 2),
        ["unlock weapon"] = (s => SetUnlockWeapon(12, s), "IS_WEAPON_UNLOCK12", 1),
        ["lock weapon"] = (s => SetLockWeapon(12, s), "IS_WEAPON_UNLOCK12", 0),
        ["select weapon"] = (s => SetSelectWeaponNo(44, s), "SELECT_WEAPON_NO", 44),
        ["enemy weapon"] = (s => SetSelectEnemyWeaponNo(28, s), "SELECT_ENEMY_WEAPON_NO", 28),
        ["unlock pack"] = (s => SetUnlockWeaponsPuck(13, s), "IS_WEAPON_PUCKS_UNLOCK13", 1),
        ["unlock ink"] = (s => SetUnlockInk(9, s), "IS_INK_UNLOCK9", 1),
        ["lock ink"] = (s => SetLockInk(9, s), "IS_INK_UNLOCK9", 0),
        ["select ink"] = (s => SetSelectInkNo(4, s), "SELECT_INK_NO", 4),
        ["unlock background"] = (s => SetUnlockBackGround(3, s), "IS_BACK_GROUND_UNLOCK3", 1),
        ["lock background"] = (s => SetLockBackGround(3, s), "IS_BACK_GROUND_UNLOCK3", 0),
        ["select background"] = (s => SetSelectBackGroundNo(1, s), "SELECT_BACK_GROUND_NO", 1),
        ["unlock sword effect"] = (s => SetUnlockSwordEffect(2, s), "IS_SWORD_EFFECT_UNLOCK2", 1),
        ["lock sword effect"] = (s => SetLockSwordEffect(2, s), "IS_SWORD_EFFECT_UNLOCK2", 0),
        ["select sword effect"] = (s => SetSelectSwordEffectNo(1, s), "SELECT_SWORD_EFFECT_NO", 1),
        ["raise level"] = (s => SetHighLevel(6, s), "PREF_HIGH_LEVEL", 6),
        ["tutorial"] = (s => SetPlayedTutorial(s), "PREF_PLAY_TUTORIAL", 1),
        ["first gift"] = (s => SetFirstGift(s), "PREF_FIRST_GIFT", 1),
        ["challenge mode"] = (s => SetChallengeModeState(ChallengeModeState.REJECTION, s), "PREF_CHALLENGE_MODE", 2),
        ["mini-game mode"] = (s => SetMinigameModeState(MinigameModeState.ACTIVE, s), "PREF_MINI_GAME_MODE", 1),
        ["stage object"] = (s => SetStageObjectType(StageObjectType.TRAMPOLINE, s), "PREF_STAGE_OBJECT", 2),
        ["previous stage object"] = (s => SetBeforeStageObjectType(BeforeStageObjectType.TRAMPOLINE_CENTER, s), "PREF_BEFORE_STAGE_OBJECT", 2),
        ["attack button"] = (s => SetOpenAttackButtonNo(1, s), "PREF_OPEN_ATTACK_BUTTON", 1),
        ["country"] = (s => SetPlayerCountry(17, s), "PREF_PLAYER_COUNTRY", 17),
        ["vibration"] = (s => SetVibe(true, s), "IS_PLAY_VIBE", 1),
        ["add upgrade"] = (s => AddUpgradeNum(UpgradeType.HEALTH, s), "PREF_UPGRADE2", 1),
        ["set upgrade"] = (s => SetUpgradeNum(UpgradeType.POWER, 8, s), "PREF_UPGRADE1", 8),
        ["no ads"] = (s => SetNoAds(true, s), "IS_NO_ADS", 1),
        ["no ads cash"] = (s => SetNoAdsCash(true, s), "IS_NO_ADS_CASH", 1),
        ["no ads cash large"] = (s => SetNoAdsCashLarge(true, s), "IS_NO_ADS_CASH_LARGE", 1),
    };

    /// <summary>
    /// Doubles the table: "add coins" becomes ("add coins", true) and ("add coins", false), so each
    /// setter is tried with and without its flush.
    /// </summary>
    public static IEnumerable<object[]> FlaggedCases =>
        Flagged.Keys.SelectMany(k => new[] { new object[] { k, true }, new object[] { k, false } });

    [Theory]
    [MemberData(nameof(FlaggedCases))]
    public void A_setter_with_a_save_flag_writes_its_key_and_flushes_only_when_asked(string what, bool save)
    {
        using var f = new SaveFixture();
        // The setter acts on a new player's data, which explains the relative cases: adding 250 to
        // 0 coins stores 250, reducing 0 coins by 10 stores 0 and not -10, and one health upgrade
        // added to 0 stores 1.
        var (set, key, value) = Flagged[what];
        set(save);
        Assert.Equal(value, f.Store.GetInt(key, Absent));
        // With save false the second store must not find the key. For "set coins" that means 42 in
        // f.Store but -12345 here; a setter that flushed regardless would give 42 and fail.
        Assert.Equal(save ? value : Absent, f.OnDisk().GetInt(key, Absent));
    }

    /// <summary>
    /// These calls take no save flag, so their values must stay off the disk. The last entry calls
    /// a query that writes as a side effect: level 14 is stored and flushed first, then
    /// IsStrongEnemyStageLevel stores 1 under its own key. The flush has to come before the query,
    /// or it could carry that 1 to disk and break the check.
    /// </summary>
    public static readonly Dictionary<string, (Action set, string key, int value)> NeverFlushed = new()
    {
        ["ink colour"] = (() => SetColorNo(ColorNo.BLUE), "PREV_COLOR_NO", 2),
        ["bonus stage number"] = (() => SetSelectBonusStageNo(2), "PREF_SELECT_BONUS_STAGE_NO", 2),
        ["bonus stage flag"] = (() => IsBonusStage = true, "PREF_IS_BONUS_STAGE", 1),
        ["debug level"] = (() => SetDebugHighLevel(7), "PREF_HIGH_LEVEL", 7),
        ["new-weapon badge"] = (() => SetNewWeaponState(12, NewWeaponState.COMPLETED), "PREF_NEW_WEAPON12", 2),
        ["debug arena"] = (() => SetDebugSelectStage(3), "PREF_DEBUG_STAGE_NO", 3),
        ["debug weapon"] = (() => SetDebugSelectMyWeapon(30), "PREF_DEBUG_MY_WEAPON_NO", 30),
        ["debug enemy weapon"] = (() => SetDebugSelectEnemyWeapon(31), "PREF_DEBUG_ENEMY_WEAPON_NO", 31),
        ["strong-enemy group"] = (() => { SetHighLevel(14, true); IsStrongEnemyStageLevel(); }, "PREF_EVERY_10_STAGE_NO", 1),
    };

    public static IEnumerable<object[]> NeverFlushedCases => NeverFlushed.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(NeverFlushedCases))]
    public void A_setter_without_a_save_flag_never_flushes(string what)
    {
        using var f = new SaveFixture();
        var (set, key, value) = NeverFlushed[what];
        set();
        Assert.Equal(value, f.Store.GetInt(key, Absent));
        // The assertion before this one rules out a call that wrote nothing at all, so a missing
        // key here can only mean that no flush happened.
        Assert.Equal(Absent, f.OnDisk().GetInt(key, Absent));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_name_is_a_string_key_that_flushes_on_request(bool save)
    {
        using var f = new SaveFixture();
        // The line break inside the name checks that text with a newline survives the write to
        // disk and the read by a second store.
        SetPlayerName("Ann\nLee", save);
        Assert.Equal("Ann\nLee", GetPlayerName());
        Assert.Equal(save ? "Ann\nLee" : "absent", f.OnDisk().GetString("PREF_PLAYER_NAME", "absent"));
    }

    [Fact]
    public void The_strong_enemy_draw_is_written_under_numbered_keys_without_a_flush()
    {
        using var f = new SaveFixture();
        // Flushed before the draw, so the numbers drawn afterwards are what must be missing from
        // disk.
        SetHighLevel(35, true);
        IsStrongEnemyStageLevel();
        for (int k = 0; k < 3; k++)
        {
            // Keys 0 to 2 are expected. For level 35 each must hold a number from 31 to 39, both
            // ends included; a key that was never written gives -12345 and falls outside the
            // range.
            int drawn = f.Store.GetInt("PREF_STRONG_ENEMY_STAGE_LEVEL" + k, Absent);
            Assert.InRange(drawn, 31, 39);
            Assert.Equal(Absent, f.OnDisk().GetInt("PREF_STRONG_ENEMY_STAGE_LEVEL" + k, Absent));
        }
    }

    [Theory]
    [InlineData(BodyPart.HEAD, 1)]
    [InlineData(BodyPart.FEET, 0)]
    public void Locking_a_starting_skin_does_not_take_it_away(BodyPart part, int no)
    {
        using var f = new SaveFixture();
        // The lock is requested with a flush, and the skin must still count as owned, because
        // numbers 0 and 1 of these parts belong to a new player from the start. Lock and unlock
        // are therefore not exact opposites for them.
        SetLockSkin(part, no, true);
        Assert.True(IsUnlockSkin(part, no));
    }

    [Fact]
    public void A_stored_value_other_than_1_is_not_owned()
    {
        using var f = new SaveFixture();
        // The values go straight into the store, past the setters, which write 1 or 0 to these
        // keys. Both 2 and -1 are non-zero, so a getter that only tested for "not 0" would wrongly
        // report them as owned.
        f.Store.SetInt("IS_SKIN_UNLOCK5_3", 2);
        f.Store.SetInt("IS_WEAPON_UNLOCK7", -1);
        f.Store.SetInt("IS_NO_ADS", 2);
        Assert.False(IsUnlockSkin(BodyPart.SPECIAL, 3));
        Assert.False(IsUnlockWeapon(7));
        Assert.False(IsNoAds());
        // The same key with 1 is owned, which shows that the refusal above came from the value and
        // not from a wrong key.
        f.Store.SetInt("IS_SKIN_UNLOCK5_3", 1);
        Assert.True(IsUnlockSkin(BodyPart.SPECIAL, 3));
    }

    [Fact]
    public void Counting_uses_the_catalogue_sizes_once_they_are_known()
    {
        using var f = new SaveFixture();
        // A new player owns inks 0 and 1, yet the count is 0 as long as the ink catalogue size is
        // not known.
        Assert.Equal(0, GetNumUnlockInk());
        Limits.InkCount = 10;
        SetUnlockInk(7, false);
        SetUnlockInk(12, false); // outside the catalogue
        // With a size of 10 the numbers 0 to 9 count: the starting inks 0 and 1 plus the unlocked
        // 7 make 3, and 12 is left out although it was unlocked.
        Assert.Equal(3, GetNumUnlockInk());
        Assert.Equal(2, GetNumUnlockSkin(BodyPart.HEAD));
        Assert.Equal(1, GetNumUnlockWeapon());
        Assert.False(IsUnlockAllSkin(BodyPart.FEET));
        // Numbers 2 to 11 join the starting 0 and 1, so feet skins 0 to 11 are owned and the
        // answer turns from false to true.
        for (int n = 2; n < 12; n++) SetUnlockSkin(BodyPart.FEET, n, false);
        Assert.True(IsUnlockAllSkin(BodyPart.FEET));
    }
}
