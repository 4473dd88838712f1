using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>A calendar day that unlocks a character (or pays likes when it is already unlocked).</summary>
internal sealed class CharacterCalendarReward : CalendarReward
{
    internal CharactersEnum _rewardedCharacter;

    public override CalendarRewardType CalendarRewardType => CalendarRewardType.Character;

    public CharactersEnum RewardedCharacter => _rewardedCharacter;
}
