using Pellhaven.Engine.Audio;
using SE = Pellhaven.Game.Framework.Sound.AudioManager.SE_INDEX;

namespace Pellhaven.Game.Framework.Sound;

/// <summary>
/// The game's sound effects, one synth recipe per <see cref="AudioManager.SE_INDEX"/> member, named
/// after it. The game ships no sound files: the clips are built from these, each when it is first
/// played, or all on a worker once a sound device is there (<see cref="RenderOnWorker"/>).
/// Loudness is set per effect (Peak) so that long sounds do not drown short ones.
/// </summary>
public static class SeClipTable
{
    /// <summary>Number of effects (every member before MAX_NUM).</summary>
    public const int Count = (int)SE.MAX_NUM;

    // Deferred clips: their lengths are there at once, their samples when first used.
    private static readonly Lazy<AudioClip[]> Rendered = new(
        () => Enumerable.Range(0, Count).Select(i => ClipSynth.Defer(Create((SE)i))).ToArray(),
        LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<Task> Worker = new(() =>
    {
        var clips = Rendered.Value;
        return Task.Run(() =>
        {
            foreach (var clip in clips) _ = clip.Samples;
        });
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<Task> Preparing = new(() => Task.Run(() => _ = Rendered.Value), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Writes the effects' recipes (not their samples) on a worker thread, once per process.</summary>
    public static void PrepareOnWorker() => _ = Preparing.Value;

    /// <summary>
    /// Makes every clip's samples on a worker thread (once per process), so the first play of each finds
    /// them ready. The returned task ends when all are made.
    /// </summary>
    public static Task RenderOnWorker() => Worker.Value;

    /// <summary>A fresh recipe for one effect.</summary>
    public static SynthParams Create(SE index) => index switch
    {
        SE.BUTTON_COMMON => ButtonCommon(),
        SE.CANCEL => Cancel(),
        SE.SCORE_IN => ScoreIn(),
        SE.CRACKER => Cracker(),
        SE.CHEER_JOY => CheerJoy(),
        SE.UNLOCK => Unlock(),
        SE.ATTACK_HIT_1 => AttackHit1(),
        SE.ATTACK_HIT_2 => AttackHit2(),
        SE.ATTACK_HIT_3 => AttackHit3(),
        SE.ATTACK_HIT_4 => AttackHit4(),
        SE.ATTACK_HIT_5 => AttackHit5(),
        SE.ATTACK_DEFENCE_1 => AttackDefence1(),
        SE.ATTACK_DEFENCE_2 => AttackDefence2(),
        SE.ATTACK_SWING_1 => AttackSwing1(),
        SE.DRAW => Draw(),
        SE.RESULT_SCORE_UP => ResultScoreUp(),
        SE.ATTACK_GUN => AttackGun(),
        SE.THROW => Throw(),
        SE.BOW => Bow(),
        SE.CRANE => Crane(),
        SE.EXPLODE => Explode(),
        SE.FLAME => Flame(),
        SE.GATLING => Gatling(),
        SE.LASER => Laser(),
        SE.ROCKET => Rocket(),
        SE.CHAINSAW => Chainsaw(),
        SE.CHARGE => Charge(),
        SE.BEAM_0 => Beam0(),
        SE.BEAM_1 => Beam1(),
        SE.TRAMPOLINE => Trampoline(),
        SE.CANNON => Cannon(),
        SE.BALLOON_0 => Balloon0(),
        SE.BALLOON_1 => Balloon1(),
        SE.BALLOON_2 => Balloon2(),
        SE.METAL_HIT => MetalHit(),
        SE.METAL_BREAK => MetalBreak(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Not a sound effect."),
    };

    /// <summary>Every recipe, in index order.</summary>
    public static IReadOnlyList<SynthParams> CreateAll() => Enumerable.Range(0, Count).Select(i => Create((SE)i)).ToArray();

    /// <summary>
    /// The built clip of an effect. Built once per process and shared by every running game: the
    /// samples never change after synthesis, and building all of them for each game would be wasted time.
    /// </summary>
    public static AudioClip GetClip(SE index)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Not a sound effect.");
        return Rendered.Value[(int)index];
    }

    /// <summary>Adds the clips the library does not have yet, so a clip registered beforehand under an effect's name wins.</summary>
    public static void RegisterMissing(AudioLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        for (int i = 0; i < Count; i++)
        {
            var clip = GetClip((SE)i);
            if (!library.Contains(clip.Name)) library.Register(clip);
        }
    }

    // ---- small builders -----------------------------------------------------------------

    private static SynthLayer Tone(Waveform wave, float from, float? to, Envelope env, float volume = 1f) =>
        new() { Waveform = wave, StartFrequency = from, EndFrequency = to, Envelope = env, Volume = volume };

    private static SynthLayer Hiss(float rate, Envelope env, float volume = 1f, float lowPass = 0f, float highPass = 0f, float offset = 0f) =>
        new() { Waveform = Waveform.Noise, StartFrequency = rate, Envelope = env, Volume = volume, LowPass = lowPass, HighPass = highPass, Offset = offset };

    private static SynthLayer Band(float from, float? to, float resonance, Envelope env, float volume = 1f) =>
        new() { Waveform = Waveform.FilteredNoise, StartFrequency = from, EndFrequency = to, Resonance = resonance, Envelope = env, Volume = volume };

    private static Envelope Pluck(float decay) => Envelope.Pluck(decay);

    /// <summary>A struck metal partial: rings with a slow fall.</summary>
    private static SynthLayer Partial(float hz, float decay, float volume, float offset = 0f) =>
        new() { Waveform = Waveform.Sine, StartFrequency = hz, Envelope = new(0.0008f, decay, 0f, 0f, 0f), Volume = volume, Offset = offset };

    // ---- interface ------------------------------------------------------------------------

    /// <summary>A soft, rounded "tock": a falling wooden blip with a tick of air on top.</summary>
    private static SynthParams ButtonCommon() => new(nameof(SE.BUTTON_COMMON),
        Tone(Waveform.Sine, 1250, 720, new(0.0006f, 0.045f, 0f, 0f, 0f)),
        Tone(Waveform.Triangle, 2500, 1500, new(0.0004f, 0.018f, 0f, 0f, 0f), 0.35f),
        Hiss(44100, new(0f, 0.004f, 0f, 0f, 0f), 0.3f, highPass: 4000))
    { Peak = 0.62f };

    /// <summary>A muffled two-note "uh-uh", falling a minor third.</summary>
    private static SynthParams Cancel() => new(nameof(SE.CANCEL),
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.35f, StartFrequency = 311.13f, Arpeggio = [0, -4], ArpeggioStep = 0.12f,
            LowPass = 1400, Envelope = new(0.004f, 0.03f, 0.7f, 0.17f, 0.06f), Volume = 0.7f,
            TremoloDepth = 0.55f, TremoloRate = 1f / 0.24f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 155.56f, Arpeggio = [0, -4], ArpeggioStep = 0.12f,
            Envelope = new(0.004f, 0.03f, 0.7f, 0.17f, 0.06f), Volume = 0.6f,
        })
    { Peak = 0.6f };

    /// <summary>A bright bell "ding" with a touch of room.</summary>
    private static SynthParams ScoreIn() => new(nameof(SE.SCORE_IN),
        Partial(1318.5f, 0.6f, 1f),
        Partial(2637f, 0.32f, 0.35f),
        Partial(3955.5f, 0.16f, 0.15f),
        Tone(Waveform.Triangle, 1318.5f, null, Pluck(0.03f), 0.3f))
    { Echo = new EchoSettings(0.11f, 0.25f, 0.2f), Peak = 0.6f };

    /// <summary>A party popper: a sharp snap, then streamers rustling down with a crackle.</summary>
    private static SynthParams Cracker() => new(nameof(SE.CRACKER),
        Hiss(44100, new(0f, 0.03f, 0f, 0f, 0f), 1f, highPass: 900),
        Tone(Waveform.Sine, 900, 180, Pluck(0.05f), 0.6f),
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 9000, HighPass = 2500, Offset = 0.02f,
            TremoloDepth = 0.8f, TremoloRate = 23f, Envelope = new(0.01f, 0.08f, 0.35f, 0.08f, 0.15f), Volume = 0.45f,
        },
        Band(6000, 3500, 1.5f, new(0.02f, 0.05f, 0.3f, 0.1f, 0.15f), 0.3f),
        // Bits of confetti: small uneven ticks as the streamers fall.
        Hiss(44100, Pluck(0.008f), 0.35f, highPass: 3000, offset: 0.065f),
        Hiss(44100, Pluck(0.006f), 0.25f, highPass: 3500, offset: 0.102f),
        Hiss(44100, Pluck(0.008f), 0.3f, highPass: 2500, offset: 0.148f),
        Hiss(44100, Pluck(0.005f), 0.2f, highPass: 4000, offset: 0.176f),
        Hiss(44100, Pluck(0.007f), 0.18f, highPass: 3000, offset: 0.231f))
    { Seed = 31, Drive = 1.6f, Peak = 0.8f };

    /// <summary>A small crowd cheering: bands of voices that swell and flutter, with a high "woo" on top.</summary>
    private static SynthParams CheerJoy() => new(nameof(SE.CHEER_JOY),
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 800, EndFrequency = 1100, Resonance = 2.5f,
            VibratoDepth = 1.5f, VibratoRate = 5f, TremoloDepth = 0.35f, TremoloRate = 9f,
            Envelope = new(0.12f, 0.2f, 0.75f, 0.5f, 0.45f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 2400, EndFrequency = 2800, Resonance = 3f,
            VibratoDepth = 2f, VibratoRate = 6.5f, TremoloDepth = 0.45f, TremoloRate = 13f,
            Envelope = new(0.15f, 0.2f, 0.65f, 0.45f, 0.45f), Volume = 0.6f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 620, EndFrequency = 880, Sweep = SweepCurve.EaseOut,
            VibratoDepth = 0.6f, VibratoRate = 6f, LowPass = 2500, Offset = 0.1f,
            Envelope = new(0.08f, 0.2f, 0.5f, 0.3f, 0.3f), Volume = 0.22f,
        },
        Hiss(44100, new(0.2f, 0.3f, 0.6f, 0.3f, 0.5f), 0.35f, lowPass: 3000, highPass: 300))
    { Seed = 5, Peak = 0.6f };

    /// <summary>An unlock jingle: a latch click, then a rising G major flourish that rings out.</summary>
    private static SynthParams Unlock() => new(nameof(SE.UNLOCK),
        Tone(Waveform.Triangle, 2000, 1200, Pluck(0.015f), 0.5f),
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.25f, StartFrequency = 783.99f, Arpeggio = [0, 4, 7, 12], ArpeggioStep = 0.075f,
            LowPass = 5000, Offset = 0.03f, Envelope = new(0.003f, 0.04f, 0.6f, 0.3f, 0.3f), Volume = 0.4f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 783.99f, Arpeggio = [0, 4, 7, 12], ArpeggioStep = 0.075f,
            Offset = 0.03f, VibratoDepth = 0.1f, VibratoRate = 6f, VibratoDelay = 0.3f,
            Envelope = new(0.003f, 0.05f, 0.7f, 0.3f, 0.35f), Volume = 0.7f,
        },
        Partial(3135.96f, 0.5f, 0.18f, 0.255f),
        Partial(2349.32f, 0.5f, 0.14f, 0.255f))
    { Echo = new EchoSettings(0.12f, 0.3f, 0.22f), Peak = 0.7f };

    // ---- fighting -------------------------------------------------------------------------

    /// <summary>A guard: a solid "tonk" of a blow meeting a shield.</summary>
    private static SynthParams AttackHit1() => new(nameof(SE.ATTACK_HIT_1),
        Tone(Waveform.Sine, 260, 140, Pluck(0.16f)),
        new SynthLayer { Waveform = Waveform.Square, Duty = 0.4f, StartFrequency = 420, EndFrequency = 360, LowPass = 1600, Envelope = Pluck(0.07f), Volume = 0.45f },
        Partial(1180, 0.09f, 0.2f),
        Hiss(44100, Pluck(0.025f), 0.5f, lowPass: 5000))
    { Seed = 61, Drive = 1.5f, Peak = 0.85f };

    /// <summary>A heavy wooden thump for the chest and ram hits.</summary>
    private static SynthParams AttackHit2() => new(nameof(SE.ATTACK_HIT_2),
        Tone(Waveform.Sine, 170, 48, Pluck(0.24f)),
        Hiss(6000, Pluck(0.07f), 0.6f, lowPass: 1800),
        Band(520, 380, 3f, Pluck(0.09f), 0.4f))
    { Seed = 62, Drive = 2.2f, Peak = 0.9f };

    /// <summary>A quick slap: bright crack with a short body.</summary>
    private static SynthParams AttackHit3() => new(nameof(SE.ATTACK_HIT_3),
        Hiss(44100, Pluck(0.035f), 1f, highPass: 1000),
        Tone(Waveform.Sine, 300, 110, Pluck(0.1f), 0.8f),
        Band(2200, 1400, 2f, Pluck(0.05f), 0.4f))
    { Seed = 63, Drive = 1.8f, Peak = 0.85f };

    /// <summary>A crunching blow: gritty low-rate noise over a deep drop.</summary>
    private static SynthParams AttackHit4() => new(nameof(SE.ATTACK_HIT_4),
        new SynthLayer { Waveform = Waveform.Noise, StartFrequency = 3200, EndFrequency = 700, LowPass = 3500, Envelope = Pluck(0.12f), Volume = 0.8f },
        Tone(Waveform.Sine, 140, 38, Pluck(0.28f)),
        new SynthLayer { Waveform = Waveform.Square, Duty = 0.3f, StartFrequency = 95, EndFrequency = 45, LowPass = 700, Envelope = Pluck(0.12f), Volume = 0.4f })
    { Seed = 64, Drive = 3f, Peak = 0.9f };

    /// <summary>A saw blade biting: a rasping metal grind that falls away.</summary>
    private static SynthParams AttackHit5() => new(nameof(SE.ATTACK_HIT_5),
        new SynthLayer
        {
            Waveform = Waveform.Saw, StartFrequency = 1100, EndFrequency = 760, LowPass = 4500,
            TremoloDepth = 0.7f, TremoloRate = 45f, Envelope = new(0.002f, 0.05f, 0.5f, 0.08f, 0.12f), Volume = 0.5f,
        },
        Band(3600, 2600, 4f, new(0.001f, 0.05f, 0.4f, 0.08f, 0.12f), 0.6f),
        Partial(2470, 0.2f, 0.2f),
        Tone(Waveform.Sine, 220, 90, Pluck(0.1f), 0.6f))
    { Seed = 65, Drive = 1.8f, Peak = 0.75f };

    /// <summary>A fighter taking a blow: a dull body thud with a breathy "uff".</summary>
    private static SynthParams AttackDefence1() => new(nameof(SE.ATTACK_DEFENCE_1),
        Tone(Waveform.Sine, 190, 62, Pluck(0.17f)),
        Band(650, 420, 2.2f, new(0.004f, 0.1f, 0f, 0f, 0f), 0.55f),
        Hiss(44100, Pluck(0.02f), 0.35f, lowPass: 3000))
    { Seed = 71, Drive = 1.7f, Peak = 0.85f };

    /// <summary>Blown away: a big impact, then air tearing past as the fighter flies off.</summary>
    private static SynthParams AttackDefence2() => new(nameof(SE.ATTACK_DEFENCE_2),
        Tone(Waveform.Sine, 150, 36, Pluck(0.32f)),
        Hiss(5000, Pluck(0.08f), 0.6f, lowPass: 2200),
        Band(2600, 320, 1.6f, new(0.03f, 0.1f, 0.5f, 0.1f, 0.25f), 0.55f),
        Band(1200, 260, 1.2f, new(0.05f, 0.1f, 0.4f, 0.05f, 0.25f), 0.3f))
    { Seed = 72, Drive = 1.7f, Peak = 0.9f };

    /// <summary>A sword swing: a keen rising swish that cuts off.</summary>
    private static SynthParams AttackSwing1() => new(nameof(SE.ATTACK_SWING_1),
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 600, EndFrequency = 3800, Sweep = SweepCurve.EaseIn,
            Resonance = 3.5f, Envelope = new(0.11f, 0.03f, 0.7f, 0.02f, 0.09f), Volume = 1f,
        },
        Hiss(44100, new(0.09f, 0.04f, 0.4f, 0f, 0.08f), 0.25f, lowPass: 6000, highPass: 1500))
    { Seed = 13, Peak = 0.75f };

    /// <summary>
    /// A pen scratching paper. Drawing replays it every 0.05 s, so it is short, soft at both ends and
    /// quiet: the two or three copies sounding at once blend into one stroke without clipping.
    /// </summary>
    private static SynthParams Draw() => new(nameof(SE.DRAW),
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 4400, EndFrequency = 3600, Resonance = 1.3f,
            VibratoDepth = 2f, VibratoRate = 8f, HighPass = 1500, TremoloDepth = 0.7f, TremoloRate = 21f,
            Envelope = new(0.015f, 0.03f, 0.75f, 0.04f, 0.04f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 2400, HighPass = 900, LowPass = 5500,
            TremoloDepth = 0.6f, TremoloRate = 33f, Envelope = new(0.015f, 0.03f, 0.6f, 0.04f, 0.04f), Volume = 0.4f,
        })
    { Seed = 11, Peak = 0.4f };

    /// <summary>One tick of the coin counter: a tiny bright coin "tink".</summary>
    private static SynthParams ResultScoreUp() => new(nameof(SE.RESULT_SCORE_UP),
        new SynthLayer { Waveform = Waveform.Square, Duty = 0.5f, StartFrequency = 1567.98f, Arpeggio = [0, 5], ArpeggioStep = 0.03f, LowPass = 6500, Envelope = new(0.001f, 0.015f, 0.5f, 0.02f, 0.04f), Volume = 0.55f },
        Partial(4186f, 0.05f, 0.25f))
    { Peak = 0.6f };

    // ---- weapons --------------------------------------------------------------------------

    /// <summary>A gunshot: a hard crack, a punch of low end and a short slap back off the walls.</summary>
    private static SynthParams AttackGun() => new(nameof(SE.ATTACK_GUN),
        Hiss(44100, Pluck(0.06f), 1f, highPass: 600),
        Hiss(9000, Pluck(0.16f), 0.5f, lowPass: 2400),
        Tone(Waveform.Sine, 220, 55, Pluck(0.12f), 0.9f))
    { Seed = 16, Drive = 2.6f, Echo = new EchoSettings(0.07f, 0.2f, 0.25f), Peak = 0.85f };

    /// <summary>A weapon thrown end over end: a swish that pulses as it spins.</summary>
    private static SynthParams Throw() => new(nameof(SE.THROW),
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 380, EndFrequency = 1700, Sweep = SweepCurve.EaseOut,
            Resonance = 2.5f, TremoloDepth = 0.75f, TremoloRate = 16f,
            Envelope = new(0.06f, 0.08f, 0.6f, 0.08f, 0.14f), Volume = 1f,
        },
        Hiss(44100, new(0.05f, 0.1f, 0.3f, 0.05f, 0.1f), 0.2f, lowPass: 900))
    { Seed = 17, Peak = 0.7f };

    /// <summary>A bow shot: the string's twang and the arrow hissing away.</summary>
    private static SynthParams Bow() => new(nameof(SE.BOW),
        new SynthLayer
        {
            Waveform = Waveform.Saw, StartFrequency = 196, EndFrequency = 185, LowPass = 2200,
            VibratoDepth = 0.3f, VibratoRate = 24f, Envelope = Pluck(0.3f), Volume = 0.7f,
        },
        Tone(Waveform.Triangle, 392, 370, Pluck(0.2f), 0.4f),
        Tone(Waveform.Sine, 1100, 300, Pluck(0.02f), 0.4f),
        Band(2600, 4200, 2.5f, new(0.03f, 0.05f, 0.4f, 0.05f, 0.1f), 0.45f))
    { Seed = 18, Peak = 0.75f };

    /// <summary>The iron-ball crane: a chain ratcheting over a deep motor hum, then a clank.</summary>
    private static SynthParams Crane() => new(nameof(SE.CRANE),
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.3f, StartFrequency = 70, EndFrequency = 85, LowPass = 600,
            Envelope = new(0.03f, 0.05f, 0.8f, 0.35f, 0.12f), Volume = 0.7f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 7000, HighPass = 1800, LowPass = 7000,
            TremoloDepth = 0.95f, TremoloRate = 14f, Envelope = new(0.02f, 0.05f, 0.7f, 0.35f, 0.12f), Volume = 0.7f,
        },
        Partial(420, 0.35f, 0.6f, 0.46f),
        Partial(1090, 0.22f, 0.35f, 0.46f),
        Partial(1870, 0.12f, 0.2f, 0.46f),
        Hiss(44100, Pluck(0.02f), 0.4f, highPass: 1500, offset: 0.46f))
    { Seed = 19, Drive = 1.4f, Peak = 0.7f };

    /// <summary>A blast: a booming drop with a long rumbling, crackling tail.</summary>
    private static SynthParams Explode() => new(nameof(SE.EXPLODE),
        Tone(Waveform.Sine, 95, 28, Pluck(0.7f)),
        new SynthLayer { Waveform = Waveform.Noise, StartFrequency = 44100, LowPass = 1500, Envelope = new(0.002f, 0.5f, 0f, 0f, 0f), Volume = 1f },
        new SynthLayer { Waveform = Waveform.Noise, StartFrequency = 900, EndFrequency = 150, LowPass = 700, Envelope = new(0.005f, 1.1f, 0f, 0f, 0f), Volume = 0.9f },
        Hiss(44100, Pluck(0.05f), 0.5f, highPass: 2000))
    { Seed = 20, Drive = 2.6f, Peak = 0.9f };

    /// <summary>A flamethrower: a rushing roar that flickers.</summary>
    private static SynthParams Flame() => new(nameof(SE.FLAME),
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 44100, LowPass = 1100, HighPass = 80,
            TremoloDepth = 0.35f, TremoloRate = 11f, Envelope = new(0.06f, 0.1f, 0.85f, 0.4f, 0.25f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.FilteredNoise, StartFrequency = 450, EndFrequency = 700, Resonance = 0.9f,
            TremoloDepth = 0.5f, TremoloRate = 7f, Envelope = new(0.08f, 0.1f, 0.8f, 0.4f, 0.25f), Volume = 0.7f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 180, LowPass = 3000, HighPass = 1200,
            Envelope = new(0.1f, 0.1f, 0.6f, 0.35f, 0.25f), Volume = 0.3f,
        })
    { Seed = 21, Drive = 1.8f, Peak = 0.6f };

    /// <summary>One gatling round: short and snappy so a stream of them rattles.</summary>
    private static SynthParams Gatling() => new(nameof(SE.GATLING),
        Hiss(44100, Pluck(0.04f), 1f, highPass: 1200),
        Tone(Waveform.Sine, 340, 110, Pluck(0.06f), 0.9f),
        Hiss(7000, Pluck(0.08f), 0.35f, lowPass: 2500))
    { Seed = 22, Drive = 2.4f, Peak = 0.7f };

    /// <summary>A laser "pew": a bright tone diving down with a shimmer.</summary>
    private static SynthParams Laser() => new(nameof(SE.LASER),
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.2f, StartFrequency = 2200, EndFrequency = 280, Sweep = SweepCurve.EaseOut,
            LowPass = 6000, Envelope = new(0.002f, 0.05f, 0.6f, 0.1f, 0.1f), Volume = 0.55f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Sine, StartFrequency = 3300, EndFrequency = 420, Sweep = SweepCurve.EaseOut,
            VibratoDepth = 0.7f, VibratoRate = 30f, Envelope = new(0.002f, 0.05f, 0.5f, 0.1f, 0.1f), Volume = 0.5f,
        })
    { Echo = new EchoSettings(0.06f, 0.25f, 0.25f), Peak = 0.6f };

    /// <summary>A rocket leaving the tube: a thump, then a roaring hiss climbing away.</summary>
    private static SynthParams Rocket() => new(nameof(SE.ROCKET),
        Tone(Waveform.Sine, 130, 45, Pluck(0.18f)),
        Hiss(44100, Pluck(0.05f), 0.6f, highPass: 800),
        Band(700, 3200, 1.4f, new(0.05f, 0.15f, 0.7f, 0.2f, 0.3f), 0.9f),
        new SynthLayer { Waveform = Waveform.Noise, StartFrequency = 44100, LowPass = 600, Envelope = new(0.03f, 0.2f, 0.5f, 0.2f, 0.3f), Volume = 0.5f })
    { Seed = 24, Drive = 1.8f, Peak = 0.75f };

    /// <summary>A chainsaw: a two-stroke engine snarl with the chain's rasp.</summary>
    private static SynthParams Chainsaw() => new(nameof(SE.CHAINSAW),
        new SynthLayer
        {
            Waveform = Waveform.Saw, StartFrequency = 62, EndFrequency = 92, Sweep = SweepCurve.EaseOut, LowPass = 1800,
            VibratoDepth = 0.8f, VibratoRate = 9f, TremoloDepth = 0.6f, TremoloRate = 31f,
            Envelope = new(0.03f, 0.1f, 0.85f, 0.45f, 0.2f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.25f, StartFrequency = 124, EndFrequency = 184, Sweep = SweepCurve.EaseOut, LowPass = 1200,
            Envelope = new(0.03f, 0.1f, 0.8f, 0.45f, 0.2f), Volume = 0.45f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Noise, StartFrequency = 44100, HighPass = 2500, LowPass = 7000,
            TremoloDepth = 0.8f, TremoloRate = 62f, Envelope = new(0.05f, 0.1f, 0.7f, 0.45f, 0.2f), Volume = 0.35f,
        })
    { Seed = 25, Drive = 2.4f, Peak = 0.6f };

    /// <summary>Powering up: a tone climbing faster and faster under a rising sparkle.</summary>
    private static SynthParams Charge() => new(nameof(SE.CHARGE),
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 180, EndFrequency = 1200, Sweep = SweepCurve.EaseIn,
            VibratoDepth = 0.4f, VibratoRate = 14f, Envelope = new(0.3f, 0.1f, 0.9f, 0.35f, 0.1f), Volume = 0.8f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.15f, StartFrequency = 360, EndFrequency = 2400, Sweep = SweepCurve.EaseIn, LowPass = 5000,
            TremoloDepth = 0.6f, TremoloRate = 18f, Envelope = new(0.4f, 0.1f, 0.7f, 0.25f, 0.1f), Volume = 0.3f,
        },
        Band(1500, 7000, 3f, new(0.5f, 0.1f, 0.6f, 0.15f, 0.1f), 0.25f))
    { Seed = 26, Peak = 0.55f };

    /// <summary>An energy beam: a buzzing ray with a hot electric hiss.</summary>
    private static SynthParams Beam0() => new(nameof(SE.BEAM_0),
        new SynthLayer
        {
            Waveform = Waveform.Saw, StartFrequency = 330, EndFrequency = 220, Sweep = SweepCurve.EaseOut, LowPass = 3200,
            VibratoDepth = 0.35f, VibratoRate = 9f, Envelope = new(0.01f, 0.15f, 0.75f, 0.55f, 0.3f), Volume = 0.6f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.4f, StartFrequency = 495, EndFrequency = 332, Sweep = SweepCurve.EaseOut, LowPass = 2600,
            VibratoDepth = 0.35f, VibratoRate = 9f, Envelope = new(0.01f, 0.15f, 0.7f, 0.55f, 0.3f), Volume = 0.35f,
        },
        Band(2800, 2200, 2f, new(0.005f, 0.2f, 0.5f, 0.5f, 0.3f), 0.5f),
        Tone(Waveform.Sine, 880, 110, Pluck(0.12f), 0.5f))
    { Seed = 27, Drive = 1.6f, Peak = 0.6f };

    /// <summary>The finisher's beam: deeper and wider than the plain one, with a booming start and a tail.</summary>
    private static SynthParams Beam1() => new(nameof(SE.BEAM_1),
        Tone(Waveform.Sine, 160, 40, Pluck(0.4f)),
        new SynthLayer
        {
            Waveform = Waveform.Saw, StartFrequency = 110, LowPass = 2400, VibratoDepth = 0.25f, VibratoRate = 6f,
            Envelope = new(0.02f, 0.2f, 0.8f, 0.75f, 0.35f), Volume = 0.6f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Saw, StartFrequency = 165.4f, LowPass = 2400, VibratoDepth = 0.25f, VibratoRate = 6.7f,
            Envelope = new(0.02f, 0.2f, 0.8f, 0.75f, 0.35f), Volume = 0.45f,
        },
        Band(1800, 3600, 1.5f, new(0.05f, 0.2f, 0.6f, 0.7f, 0.35f), 0.5f),
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 660, VibratoDepth = 0.5f, VibratoRate = 11f, TremoloDepth = 0.5f, TremoloRate = 15f,
            Envelope = new(0.1f, 0.2f, 0.6f, 0.6f, 0.35f), Volume = 0.2f,
        })
    { Seed = 28, Drive = 1.7f, Echo = new EchoSettings(0.15f, 0.3f, 0.2f), Peak = 0.65f };

    // ---- stage, mini games ------------------------------------------------------------------

    /// <summary>A springy "boing": a wobbling tone bending up, over a soft thud.</summary>
    private static SynthParams Trampoline() => new(nameof(SE.TRAMPOLINE),
        new SynthLayer
        {
            Waveform = Waveform.Sine, StartFrequency = 160, EndFrequency = 520, Sweep = SweepCurve.EaseOut,
            VibratoDepth = 2.5f, VibratoRate = 13f, Envelope = new(0.004f, 0.1f, 0.6f, 0.15f, 0.2f), Volume = 1f,
        },
        new SynthLayer
        {
            Waveform = Waveform.Triangle, StartFrequency = 320, EndFrequency = 1040, Sweep = SweepCurve.EaseOut,
            VibratoDepth = 2.5f, VibratoRate = 13f, Envelope = new(0.004f, 0.1f, 0.4f, 0.1f, 0.2f), Volume = 0.3f,
        },
        Tone(Waveform.Sine, 110, 55, Pluck(0.08f), 0.6f))
    { Peak = 0.7f };

    /// <summary>A cannon: a deep round boom, shorter and drier than an explosion.</summary>
    private static SynthParams Cannon() => new(nameof(SE.CANNON),
        Tone(Waveform.Sine, 120, 42, Pluck(0.38f)),
        Hiss(44100, Pluck(0.12f), 0.8f, lowPass: 1600),
        Hiss(44100, Pluck(0.025f), 0.4f, highPass: 2500),
        new SynthLayer { Waveform = Waveform.Triangle, StartFrequency = 240, EndFrequency = 80, Envelope = Pluck(0.15f), Volume = 0.4f })
    { Seed = 30, Drive = 2.4f, Echo = new EchoSettings(0.11f, 0.2f, 0.2f), Peak = 0.85f };

    /// <summary>A balloon popping: a sharp snap with a rubbery kick.</summary>
    private static SynthParams Balloon0() => new(nameof(SE.BALLOON_0),
        Hiss(44100, Pluck(0.03f), 1f, highPass: 1400),
        Tone(Waveform.Sine, 950, 260, Pluck(0.05f), 0.7f),
        Band(3200, 1800, 1.5f, Pluck(0.06f), 0.4f))
    { Seed = 31, Drive = 1.5f, Peak = 0.8f };

    /// <summary>A fatter balloon: a lower pop with a squeak of rubber.</summary>
    private static SynthParams Balloon1() => new(nameof(SE.BALLOON_1),
        Hiss(44100, Pluck(0.04f), 1f, highPass: 900),
        Tone(Waveform.Sine, 620, 180, Pluck(0.07f), 0.8f),
        new SynthLayer { Waveform = Waveform.Triangle, StartFrequency = 1250, EndFrequency = 1650, Offset = 0.01f, VibratoDepth = 1f, VibratoRate = 35f, Envelope = Pluck(0.07f), Volume = 0.3f })
    { Seed = 32, Drive = 1.5f, Peak = 0.8f };

    /// <summary>A balloon that pops and whizzes off as the last air squeals out.</summary>
    private static SynthParams Balloon2() => new(nameof(SE.BALLOON_2),
        Hiss(44100, Pluck(0.025f), 1f, highPass: 1600),
        new SynthLayer
        {
            Waveform = Waveform.Square, Duty = 0.3f, StartFrequency = 700, EndFrequency = 1400, LowPass = 3500, Offset = 0.02f,
            VibratoDepth = 1.2f, VibratoRate = 22f, Envelope = new(0.01f, 0.05f, 0.6f, 0.12f, 0.1f), Volume = 0.35f,
        })
    { Seed = 33, Peak = 0.7f };

    /// <summary>A blow on an iron cage: a ringing clang of out-of-tune partials.</summary>
    private static SynthParams MetalHit() => new(nameof(SE.METAL_HIT),
        Partial(523, 0.55f, 1f),
        Partial(1396, 0.42f, 0.55f),
        Partial(2351, 0.3f, 0.35f),
        Partial(3210, 0.18f, 0.25f),
        Hiss(44100, Pluck(0.015f), 0.6f, highPass: 2000),
        Tone(Waveform.Sine, 200, 90, Pluck(0.06f), 0.5f))
    { Seed = 34, Drive = 1.3f, Peak = 0.7f };

    /// <summary>The cage giving way: a hard clang, a crash and pieces clattering down.</summary>
    private static SynthParams MetalBreak() => new(nameof(SE.METAL_BREAK),
        Partial(441, 0.7f, 0.9f),
        Partial(1187, 0.5f, 0.5f),
        Partial(1990, 0.4f, 0.35f),
        Partial(2870, 0.3f, 0.25f),
        Tone(Waveform.Sine, 150, 40, Pluck(0.3f), 0.8f),
        Hiss(44100, new(0.002f, 0.45f, 0f, 0f, 0f), 0.8f, highPass: 1200),
        Partial(1633, 0.15f, 0.35f, 0.28f),
        Partial(2410, 0.12f, 0.3f, 0.41f),
        Partial(1877, 0.1f, 0.25f, 0.52f),
        Partial(2780, 0.08f, 0.2f, 0.6f),
        Hiss(44100, Pluck(0.02f), 0.3f, highPass: 3000, offset: 0.28f),
        Hiss(44100, Pluck(0.02f), 0.25f, highPass: 3000, offset: 0.41f),
        Hiss(44100, Pluck(0.015f), 0.2f, highPass: 3000, offset: 0.52f),
        Hiss(44100, Pluck(0.012f), 0.15f, highPass: 3500, offset: 0.6f))
    { Seed = 35, Drive = 1.8f, Peak = 0.85f };
}
