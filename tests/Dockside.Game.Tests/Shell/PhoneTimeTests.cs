/*
 * Checks the phone's clock and date texts against a fixed time, which the test sets through the
 * Now delegate.
 */
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;

namespace Dockside.Game.Tests.Shell;

public class PhoneTimeTests
{
    [Fact]
    public void Clock_shows_hour_and_minute_without_leading_zeros_and_the_date_at_midnight()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [ { "name": "Phone", "components": [ { "type": "PhoneTime", "timeTXT": "Phone/Time", "dateTXT": "Phone/Date" } ],
                "children": [ { "name": "Time", "components": [ { "type": "Text" } ] }, { "name": "Date", "components": [ { "type": "Text" } ] } ] } ] }
            """);
        var moment = new DateTime(2026, 3, 3, 14, 7, 30);
        // The lambda reads the variable at each call, so assigning moment later moves the clock.
        t.Get<PhoneTime>("Phone").Now = () => moment;
        t.Frame();
        Assert.Equal("14 : 7", t.Get<Text>("Phone/Time").text);
        // Both sides format with the current culture, so the check does not depend on the
        // machine's language.
        Assert.Equal(moment.Date.ToString(), t.Get<Text>("Phone/Date").text);
        moment = new DateTime(2026, 3, 3, 9, 5, 0);
        t.Frame();
        Assert.Equal("9 : 5", t.Get<Text>("Phone/Time").text);
    }
}
