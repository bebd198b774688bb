using Pellhaven.Engine.Core;
using Pellhaven.Game.WeaponOffers;

namespace Pellhaven.Game.Tests.Road;

/// <summary>The weapon offers between a won stage and its result: the video when the player wants it, else no thanks.</summary>
public sealed partial class ScriptedPlayer
{
    public const string KEEP_WEAPON_OFFER = "KEEP_WEAPON_OFFER";
    public const string NEW_WEAPONS_OFFER = "NEW_WEAPONS_OFFER";
    /// <summary>The drawing screen's debug button that starts the bonus stage.</summary>
    private const string BonusStageButton = "DebugDebugBonusStage";

    private KeepWeaponManager? keepOffer;
    private NewWeaponsManager? newOffer;
    private readonly List<OfferRecord> offers = new();
    private OfferRecord? offer;

    /// <summary>Every offer this player met, in order.</summary>
    public IReadOnlyList<OfferRecord> Offers => offers;

    /// <summary>An offer as the player met it: which, at what level, whether it asked for and watched the video, and how it went on.</summary>
    public sealed class OfferRecord
    {
        public required string Name { get; init; }
        public required int Level { get; init; }
        /// <summary>The number of the stage (1 for this player's first) it followed.</summary>
        public required int Stage { get; init; }
        public bool VideoAsked, VideoWatched, LeftByNext, LeftByNoThanks;
        public int VideoAskedAt;

        public override string ToString() =>
            $"{Name} at level {Level}: video {(VideoWatched ? "watched" : VideoAsked ? "asked" : "not asked")}, left by {(LeftByNext ? "next" : LeftByNoThanks ? "no thanks" : "-")}";
    }

    private string? OfferOnScreen()
    {
        if (Find(ref newOffer) is { IsShown: true }) return NEW_WEAPONS_OFFER;
        if (Find(ref keepOffer) is { IsShown: true }) return KEEP_WEAPON_OFFER;
        return null;
    }

    private bool WatchingOfferVideo => offer is { VideoAsked: true, VideoWatched: false } && Options.WatchOfferVideo(records.Count + 1);

    private void OfferVideoWatched() => offer!.VideoWatched = true;

    private void OnOffer(string now)
    {
        bool keep = now == KEEP_WEAPON_OFFER;
        GameObject? root = keep ? keepOffer?.rootObj : newOffer?.rootObj;
        GameObject? next = keep ? keepOffer?.nextButton : newOffer?.nextButton;
        GameObject? video = keep ? keepOffer?.rewardButton : newOffer?.rewardButton;
        GameObject? noThanks = keep ? keepOffer?.noThanksButton : newOffer?.noThanksButton;
        GameObject? cover = keep ? keepOffer?.rewardFade : newOffer?.rewardFade;
        // One offer of a kind a stage; coming back from its video is the same offer.
        if (offer == null || offer.Name != now || offer.Stage != records.Count + 1)
        {
            offer = new OfferRecord { Name = now, Level = Pellhaven.Game.Data.GameSaveData.GetHighLevel(), Stage = records.Count + 1 };
            offers.Add(offer);
        }
        if (!Ready || root == null) return;
        if (Press(next))
        {
            offer.LeftByNext = true;
            return;
        }
        bool wants = Options.WatchOfferVideo(records.Count + 1);
        bool offered = PlayerView.ButtonAt(Host, video) != null && cover is not { ActiveInHierarchy: true };
        if (wants && !offer.VideoAsked && offered && Press(video))
        {
            offer.VideoAsked = true;
            offer.VideoAskedAt = frame;
            return;
        }
        bool videoOver = offer.VideoWatched || (offer.VideoAsked && frame - offer.VideoAskedAt > VideoPatienceFrames);
        if ((!wants || videoOver || !offered) && Press(noThanks)) offer.LeftByNoThanks = true;
    }
}
