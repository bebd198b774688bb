using Pellhaven.Game.Data;
using Pellhaven.Game.Rewards;
using Xunit.Abstractions;

namespace Pellhaven.Game.Tests.Road;

/// <summary>
/// A returning player whose next win opens the gift boxes: the boxes are opened through input, with
/// and without the video for three more, and the coins move by exactly what the result and the boxes showed.
/// </summary>
[Collection("Soak")]
public sealed class GiftBoxSoakTests
{
    private const int MaxStages = 4;
    private readonly ITestOutputHelper output;

    public GiftBoxSoakTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gift_boxes_after_a_due_win_pay_what_their_labels_show(bool watchVideo)
    {
        using var rig = new RoadRig(s =>
        {
            s.SetInt(GameSaveData.PREF_HIGH_LEVEL, 7);
            s.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CLEAR_COUNT, 10);
            s.SetInt(GiftBoxCadence.PREF_GIFT_BOX_CREAR_NUM, 10);
        }, new PlayerOptions { Seed = 5, WatchVideo = _ => watchVideo });
        StageRecord? last = null, gifts = null;
        // A lost stage leaves the count as it was: the boxes come with the first win.
        for (int i = 0; i < MaxStages && gifts == null; i++)
        {
            var r = rig.PlayStage();
            output.WriteLine(r.ToString());
            SoakTests.CheckAccounts(r, last);
            last = r;
            Assert.Equal(r.Won, r.GiftBoxes);
            if (r.GiftBoxes) gifts = r;
        }
        Assert.NotNull(gifts);
        Assert.Equal(watchVideo ? 6 : 3, gifts!.GiftPicks);
        Assert.Equal(watchVideo, gifts.GiftVideoWatched);
        Assert.Empty(rig.Errors);
    }
}
