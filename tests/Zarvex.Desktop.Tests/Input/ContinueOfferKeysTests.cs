/*
 * Walks the whole screen tour in English and, at the stops of the continue offer, checks that both
 * buttons have a keyboard glyph while unfocused, so one owed to the focus does not count.
 */
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Tests.Ui;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Desktop.Tests.Input;

public sealed class ContinueOfferKeysTests
{
    [Fact]
    public void Both_buttons_of_the_continue_offer_show_a_key_of_their_own_before_and_after_a_video_fails()
    {
        using var tour = new ScreenTour("en");
        var offers = new List<string>();
        tour.Walk(stop =>
        {
            if (!stop.StartsWith("continue offer", StringComparison.Ordinal))
            {
                return;
            }

            var scene = tour.World.Scene;
            foreach (var name in new[] { "NoThanksButton", "ContinueButton" })
            {
                var button = scene.Objects.Single(o => o.Name == name).GetComponent<Button>()!;
                Assert.True(ShortcutGlyphs.For(scene, button, InputDevice.Keyboard, focused: false) is not null, $"{stop}: {name} shows no key");
            }

            offers.Add(stop);
        });

        // Without this count, a tour that never reached an offer would pass with nothing checked.
        Assert.Equal(2, offers.Count);
    }
}
