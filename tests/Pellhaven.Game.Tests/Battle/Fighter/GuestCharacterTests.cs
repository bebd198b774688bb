/*
 * Plays the guest's whole visit in one test, from walking in to walking off. Each stage starts
 * from the position and animator flags the previous one left, so the order of calls matters.
 * Simulated time runs to just past the end of each walk, and callback counters show when it
 * finished.
 */
using Pellhaven.Engine.Animation;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Catalogues;

namespace Pellhaven.Game.Tests.Battle.Fighter;

public sealed class GuestCharacterTests
{
    [Fact]
    public void The_guest_walks_in_turns_to_the_camera_cheers_and_walks_off()
    {
        using var fx = new FightFixture();
        FighterCatalogueSetup.RegisterTemplates(fx.Rt);
        var go = fx.Rt.Templates.Instantiate(FighterCatalogueSetup.GuestTemplate, fx.Anchor);
        var guest = go.GetComponent<GuestCharacter>()!;
        var anim = go.GetComponent<AnimatorParameters>()!;
        Assert.NotNull(AvatarOutfit.AvatarOf(go));
        go.Transform.LocalPosition = new System.Numerics.Vector3(-5f, 0f, 0f);
        // Counters instead of flags, so a callback that fires twice is noticed.
        int arrived = 0, left = 0;

        guest.MoveIn(() => arrived++);
        Assert.True(anim.GetBool(GuestCharacter.ANIM_WALK_NAME));
        // Half-way through the walk: the guest must still be short of its place. The next wait
        // brings the total to 1.05 s.
        fx.Seconds(0.5f);
        Assert.InRange(go.Transform.LocalPosition.X, -5f, GuestCharacter.STANDBY_LOCAL_POS_X - 0.01f);
        Assert.Equal(0, arrived);
        fx.Seconds(0.55f);
        Assert.Equal(1, arrived);
        Assert.Equal(GuestCharacter.STANDBY_LOCAL_POS_X, go.Transform.LocalPosition.X, 3);
        Assert.Equal(180f, go.Transform.LocalEulerAngles.Y, 1);
        Assert.False(anim.GetBool(GuestCharacter.ANIM_WALK_NAME));
        Assert.True(anim.GetBool(GuestCharacter.ANIM_IDLE_NAME));

        guest.PlayGladAnim();
        Assert.True(anim.GetBool(GuestCharacter.ANIM_GLAD_NAME));
        Assert.False(anim.GetBool(GuestCharacter.ANIM_IDLE_NAME));

        guest.MoveOut(() => left++);
        Assert.False(anim.GetBool(GuestCharacter.ANIM_GLAD_NAME));
        fx.Seconds(1.55f);
        Assert.Equal(1, left);
        Assert.Equal(GuestCharacter.OUT_LOCAL_POS_X, go.Transform.LocalPosition.X, 3);
        Assert.Equal(270f, go.Transform.LocalEulerAngles.Y, 1);
        // Walking off must not call the arrival callback again.
        Assert.Equal(1, arrived);
    }
}
