/*
 * Checks when the scratch sound of drawing starts, repeats and stops. Pointer input is scripted on
 * a DrawingRig, whose audio backend counts the plays by clip name, and frames are run one by one.
 * The stroke's point count tells whether the pointer moved in a frame, since the pause between
 * sounds runs down only with movement.
 */
using System.Numerics;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.Tests.Drawing;

public class DrawSoundTests
{
    private const string Draw = nameof(AudioManager.SE_INDEX.DRAW);

    /// <summary>
    /// The pause is rounded up to whole frames: at 1/32 s, 0.05 s takes 1.6 frames, so 2 pass and
    /// the third sounds.
    /// </summary>
    [Theory]
    [InlineData(1f / 64f, 5)] // 0.05 s of movement takes 3.2 frames: a pause of 4, the next sound on the 5th
    [InlineData(1f / 32f, 3)]
    [InlineData(1f / 16f, 2)]
    public void The_scratch_repeats_at_most_every_twentieth_of_a_second_of_movement(float dt, int everyFrames)
    {
        using var rig = new DrawingRig();
        rig.Rt.Time.FixedDeltaTime = dt; // one pointer step per frame, so every frame moves
        rig.Input.Drag(DrawingRig.Line(new(-250, 0), new(250, 0)), framesPerSegment: 25);

        var soundFrames = new List<int>();
        int plays = 0, points = 0;
        for (int f = 0; f < 25; f++)
        {
            rig.Frames(1, dt);
            // A frame without a new point would stretch the gap between sounds and spoil the
            // count.
            if (f > 0) Assert.True(rig.Drawing.posCount > points, $"no point in frame {f}");
            points = rig.Drawing.posCount;
            int now = rig.Audio.PlaysOf(Draw);
            if (now > plays) soundFrames.Add(f);
            plays = now;
        }

        // Guards the gap check below, which would pass on an empty list.
        Assert.True(soundFrames.Count >= 4, $"sounds in frames {string.Join(",", soundFrames)}");
        Assert.All(soundFrames.Zip(soundFrames.Skip(1), (a, b) => b - a), gap => Assert.Equal(everyFrames, gap));
    }

    [Fact]
    public void The_scratch_stops_once_the_pointer_has_rested_a_tenth_of_a_second_and_at_the_release()
    {
        using var rig = new DrawingRig();
        // Moves 20 units per frame for 21 frames, rests for 30, then turns upwards for 10 more
        // before the release.
        for (int f = 0; f <= 20; f++) rig.Input.Press(new Vector2(-200 + 20 * f, 0));
        rig.Input.Wait(30);
        for (int f = 1; f <= 10; f++) rig.Input.Press(new Vector2(200, 20 * f));
        rig.Input.Release();

        rig.Frames(21);
        int lastPoint = rig.Drawing.posCount, still = 0;
        var stillFramesSounding = new List<bool>();
        while (still < 12)
        {
            rig.Frames(1);
            // A point that still arrives restarts the count, so stillness is measured from the
            // last real movement.
            if (rig.Drawing.posCount != lastPoint) { lastPoint = rig.Drawing.posCount; still = 0; continue; }
            still++;
            stillFramesSounding.Add(rig.Sound.IsSePlaying(AudioManager.SE_INDEX.DRAW));
        }
        // Still for 0.083 s: sounding; still for 0.117 s: stopped.
        Assert.All(stillFramesSounding.Take(5), Assert.True);
        // The sixth and seventh still frames are left unchecked, because 6 / 60 s is exactly the
        // limit.
        Assert.All(stillFramesSounding.Skip(7), Assert.False);

        for (int guard = 0; rig.Drawing.posCount == lastPoint && guard < 60; guard++) rig.Frames(1);
        int wait = 0;
        for (; wait < 10 && !rig.Sound.IsSePlaying(AudioManager.SE_INDEX.DRAW); wait++) rig.Frames(1);
        // What was left of the pause runs out with movement only.
        Assert.True(wait <= 6, $"moving again sounded after {wait} frames");
        // Plays the script out to the release, which must silence the sound at once.
        rig.Play();
        Assert.False(rig.Sound.IsSePlaying(AudioManager.SE_INDEX.DRAW));
    }
}
