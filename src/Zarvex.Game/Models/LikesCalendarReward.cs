/*
 * Gives a calendar day its number of likes: Awake writes the wired count to the label once, in
 * culture-independent digits, so changing the field later does not update the label.
 */
using System.Globalization;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>A calendar day that gives likes.</summary>
internal sealed class LikesCalendarReward : CalendarReward
{
    internal Text _likesCountText = null!;
    internal int _rewardedLikes;

    public override CalendarRewardType CalendarRewardType => CalendarRewardType.Likes;

    public int RewardedLikes => _rewardedLikes;

    protected override void Awake() => _likesCountText.Value = _rewardedLikes.ToString(CultureInfo.InvariantCulture);
}
