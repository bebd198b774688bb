using System.Collections;
using Pellhaven.Engine.Audio;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Storage;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Framework.SceneFlow;

namespace Pellhaven.Game.Framework.Sound;

/// <summary>
/// The game's one sound component. Effects play through <see cref="SePlay"/>; each effect gets its own
/// source the first time it sounds, a child object named after it. The manager outlives scene loads.
/// The player's switches live in the preference store and are flushed as soon as they change.
/// </summary>
public sealed class AudioManager : SingletonCustom<AudioManager>, ISceneSoundEffects
{
    public enum SE_INDEX
    {
        BUTTON_COMMON,
        CANCEL,
        SCORE_IN,
        CRACKER,
        CHEER_JOY,
        UNLOCK,
        ATTACK_HIT_1,
        ATTACK_HIT_2,
        ATTACK_HIT_3,
        ATTACK_HIT_4,
        ATTACK_HIT_5,
        ATTACK_DEFENCE_1,
        ATTACK_DEFENCE_2,
        ATTACK_SWING_1,
        DRAW,
        RESULT_SCORE_UP,
        ATTACK_GUN,
        THROW,
        BOW,
        CRANE,
        EXPLODE,
        FLAME,
        GATLING,
        LASER,
        ROCKET,
        CHAINSAW,
        CHARGE,
        BEAM_0,
        BEAM_1,
        TRAMPOLINE,
        CANNON,
        BALLOON_0,
        BALLOON_1,
        BALLOON_2,
        METAL_HIT,
        METAL_BREAK,
        /// <summary>Not an effect: every effect at once (<see cref="SeStop"/>).</summary>
        MAX_NUM,
    }

    public enum BGM_INDEX { MAIN_GAME, MENU, MAX_NUM }

    public enum VOICE_GIRL_INDEX { BALL, CHANGE, FOUL, FOURBALL, GAMESET, HOMERUN, KICKEROUT, OUT, PLAYBALL, SAFE, STRIKE, MAX_NUM }

    public enum VOICE_BOY_INDEX { MAX_NUM }

    public enum AUDIO_TYPE { SE, BGM, VOICE_GIRL, VOICE_BOY, NONE, MAX }

    public const string PREF_BGM_FLG = "PREF_BGM_FLG";
    public const string PREF_VOICE_FLG = "PREF_VOICE_FLG";
    public const string PREF_SE_FLG = "PREF_SE_FLG";

    private const string OverIndex = "Over Index";
    private const int SeCount = (int)SE_INDEX.MAX_NUM;

    /// <summary>True once every clip has been looked up (they are built at start-up, so right after set-up).</summary>
    public bool IsLoadResource;

    public int mBgmFlg = 1;
    public int mVoiceFlg = 1;
    public int mSeFlg = 1;

    /// <summary>Clip names of the effects, in <see cref="SE_INDEX"/> order (scene data).</summary>
    public List<string> arraySeName = Enumerable.Range(0, SeCount).Select(i => ((SE_INDEX)i).ToString()).ToList();

    [NonCloned] private AudioSource?[] mSeObjs = new AudioSource?[SeCount];
    [NonCloned] private AudioSource?[] mBgmObjs = new AudioSource?[(int)BGM_INDEX.MAX_NUM];
    [NonCloned] private AudioClip?[] mSeResources = new AudioClip?[SeCount];

    public int lastBgmNo;

    public override void OnDestroy()
    {
        Runtime.RemoveService<ISceneSoundEffects>(this);
        base.OnDestroy();
    }

    public override void Awake()
    {
        // The scene flow plays its sounds through this seam.
        Runtime.SetService<ISceneSoundEffects>(this);
        Transform.SetParent(null, true);
        Runtime.Scenes.DontDestroyOnLoad(GameObject);

        mSeFlg = ReadSwitch(PREF_SE_FLG);
        mBgmFlg = ReadSwitch(PREF_BGM_FLG);
        mVoiceFlg = ReadSwitch(PREF_VOICE_FLG);
        IsLoadResource = false;

        mSeObjs = new AudioSource?[SeCount];
        mBgmObjs = new AudioSource?[(int)BGM_INDEX.MAX_NUM];
        LoadClips();
        IsLoadResource = true;
    }

    /// <summary>
    /// A stored value other than 0 or 1 (a hand-edited file) counts as on, and 1 is written back, so
    /// the settings panel and the play routines never disagree about it.
    /// </summary>
    private static int ReadSwitch(string key)
    {
        int v = Prefs.GetInt(key, 1);
        if (v is 0 or 1) return v;
        Prefs.SetInt(key, 1);
        Prefs.Save();
        return 1;
    }

    private void LoadClips()
    {
        var library = Runtime.GetService<AudioLibrary>();
        if (library == null)
        {
            library = new AudioLibrary();
            Runtime.SetService(library);
        }
        SeClipTable.RegisterMissing(library);
        // Without a device nothing is heard, so nothing is made; with one, the clips are made off the frame.
        if (Runtime.GetService<AudioSystem>()?.Backend.IsAudible == true) SeClipTable.RenderOnWorker();

        // Sources are indexed by the enum, so the name list must match it; a short list would leave
        // effects without a slot.
        if (arraySeName.Count != SeCount)
            Log.Error($"AudioManager: the effect list holds {arraySeName.Count} names where {SeCount} are needed; the missing ones stay silent");
        mSeResources = new AudioClip?[SeCount];
        for (int i = 0; i < SeCount && i < arraySeName.Count; i++)
        {
            var name = arraySeName[i];
            // A clip that is missing plays silence without a word, as a failed load would.
            if (!string.IsNullOrEmpty(name) && library.TryGet(name, out var clip)) mSeResources[i] = clip;
        }
    }

    // ---- effects ------------------------------------------------------------------------

    /// <summary>
    /// Plays an effect after <paramref name="_delay"/> seconds of game time. A zero delay sounds on the
    /// next frame even while game time is stopped; a longer one waits for game time to run.
    /// </summary>
    public void SePlay(SE_INDEX _seIndex, bool _loop = false, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delay = 0f)
    {
        // One routine plays every effect when it is due, in the order asked for: a routine of its own
        // per effect would cost an iterator and a routine each, and a fight plays several a second.
        // Stopped (the manager switched off), it drops what was waiting, as routines of their own would.
        bool pumping = sePump != null && !sePump.IsDone;
        if (!pumping) pendingSe.Clear();
        pendingSe.Add(new PendingSe(_seIndex, _loop, _volume, _pitch, _delay, Runtime.Time.FrameCount));
        if (!pumping) sePump = StartRoutine(PumpSe());
    }

    private struct PendingSe(SE_INDEX index, bool loop, float volume, float pitch, float delay, int frame)
    {
        public readonly SE_INDEX Index = index;
        public readonly bool Loop = loop;
        public readonly float Volume = volume, Pitch = pitch;
        public readonly int Frame = frame;
        private float left = delay;

        /// <summary>Whether it sounds this frame: no delay sounds on the next frame even while game time is stopped; a delay waits for game time.</summary>
        public bool Due(float dt)
        {
            if (left <= 0f) return true;
            left -= dt;
            return left <= 0f;
        }
    }

    [NonCloned] private readonly List<PendingSe> pendingSe = new(32);
    [NonCloned] private Routine? sePump;

    private IEnumerator PumpSe()
    {
        while (true)
        {
            int frame = Runtime.Time.FrameCount;
            float dt = Runtime.Time.DeltaTime;
            int kept = 0;
            // Asked for in this frame (one played from here included): from the next frame on.
            for (int i = 0; i < pendingSe.Count; i++)
            {
                var e = pendingSe[i];
                if (e.Frame < frame && e.Due(dt))
                {
                    try { SePlayNow(e.Index, e.Loop, e.Volume, e.Pitch); }
                    catch (Exception ex)
                    {
                        Log.Error($"AudioManager: effect {e.Index} failed: {ex}");
                        if (Runtime.RethrowCallbackErrors) throw;
                    }
                }
                else pendingSe[kept++] = e;
            }
            pendingSe.RemoveRange(kept, pendingSe.Count - kept);
            yield return null;
        }
    }

    /// <summary>The play routine of <see cref="SePlay"/>, not started; the caller starts it on the manager.</summary>
    public IEnumerator _SePlay(SE_INDEX _seIndex, bool _loop = false, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delay = 0f)
    {
        yield return Wait.Seconds(_delay);
        SePlayNow(_seIndex, _loop, _volume, _pitch);
    }

    private void SePlayNow(SE_INDEX _seIndex, bool _loop, float _volume, float _pitch)
    {
        // The switch counts when the sound is due, not when it was asked for.
        if (mSeFlg == 0) return;
        if (IsOverIndex(_seIndex)) return;

        int i = (int)_seIndex;
        var source = mSeObjs[i] ??= CreateSource(_seIndex.ToString(), mSeResources[i]);
        // One-shots always start at the clip's beginning, so the start time has nothing to act on.
        source.Volume = _volume;
        source.Pitch = _pitch;
        if (source.Clip != null) source.PlayOneShot(source.Clip);
        source.Loop = _loop;
    }

    /// <summary><see cref="SE_INDEX.MAX_NUM"/> stops every effect; a single one stops its source if it has one.</summary>
    public void SeStop(SE_INDEX _seIndex)
    {
        if (_seIndex == SE_INDEX.MAX_NUM)
        {
            foreach (var s in mSeObjs) if (Obj.Alive(s)) s!.Stop();
            return;
        }
        if (IsOverIndex(_seIndex)) return;
        var source = mSeObjs[(int)_seIndex];
        if (Obj.Alive(source)) source!.Stop();
    }

    public bool IsSePlaying(SE_INDEX _seIndex)
    {
        if (IsOverIndex(_seIndex)) return false;
        var source = mSeObjs[(int)_seIndex];
        return Obj.Alive(source) && source!.IsPlaying;
    }

    public void ChangeSePitch(SE_INDEX _seIndex, float _pitch)
    {
        if (IsOverIndex(_seIndex)) return;
        var source = mSeObjs[(int)_seIndex];
        if (Obj.Alive(source)) source!.Pitch = _pitch;
    }

    /// <summary>
    /// Makes the source of every effect not played yet: a fight readies them as it is set up, so its
    /// first hit or throw sound adds no object mid-fight.
    /// </summary>
    public void PrepareSeSources()
    {
        for (int i = 0; i < SeCount; i++) mSeObjs[i] ??= CreateSource(((SE_INDEX)i).ToString(), mSeResources[i]);
    }

    /// <summary>The effect's source, or null before its first play (or a fight's set-up).</summary>
    public AudioSource? GetSeSource(SE_INDEX _seIndex) => (uint)_seIndex < SeCount ? mSeObjs[(int)_seIndex] : null;

    private static bool IsOverIndex(SE_INDEX index)
    {
        if ((uint)index < SeCount) return false;
        Log.Warn(OverIndex);
        return true;
    }

    private AudioSource CreateSource(string name, AudioClip? clip)
    {
        var child = new GameObject(name, Transform);
        var source = child.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    // ---- switches -----------------------------------------------------------------------

    public bool IsSeFlg() => mSeFlg == 1;
    public void SetSeFlg(int _flg) => mSeFlg = WriteSwitch(PREF_SE_FLG, _flg);
    public void ReverseSeFlg() => SetSeFlg(mSeFlg == 1 ? 0 : 1);

    public bool IsBgmFlg() => mBgmFlg == 1;
    public void SetBgmFlg(int _flg) => mBgmFlg = WriteSwitch(PREF_BGM_FLG, _flg);
    public void ReverseBgmFlg() => SetBgmFlg(mBgmFlg == 1 ? 0 : 1);

    public bool IsVoiceFlg() => mVoiceFlg == 1;
    public void SetVoiceFlg(int _flg) => mVoiceFlg = WriteSwitch(PREF_VOICE_FLG, _flg);
    public void ReverseVoiceFlg() => SetVoiceFlg(mVoiceFlg == 1 ? 0 : 1);

    public bool IsSound() => IsBgmFlg();

    public void SetSoundFlg(int _flg)
    {
        SetBgmFlg(_flg);
        SetSeFlg(_flg);
        SetVoiceFlg(_flg);
    }

    private static int WriteSwitch(string key, int flg)
    {
        int v = flg != 0 ? 1 : 0;
        Prefs.SetInt(key, v);
        Prefs.Save();
        return v;
    }

    // ---- music --------------------------------------------------------------------------

    /// <summary>Sets the volume of the last started music track, if it has a source (the game starts no music).</summary>
    public void BgmVolumeChange(float _volume)
    {
        if ((uint)lastBgmNo >= mBgmObjs.Length) return;
        var source = mBgmObjs[lastBgmNo];
        if (Obj.Alive(source)) source!.Volume = _volume;
    }

    // What the scene flow asks of the sound manager.
    void ISceneSoundEffects.PlayBackKeySound() => SePlay(SE_INDEX.BUTTON_COMMON);

    void ISceneSoundEffects.StopAllSoundEffects() => SeStop(SE_INDEX.MAX_NUM);
}
