/*
 * Feeds FrameProfile made-up frame times and reads back its JSON summary, to check which pictures
 * count and how the slowest are described. The local function Frame wraps each one in BeginFrame
 * and EndFrame, as the profile expects.
 */
using System.Text.Json;
using Kelvane.Desktop.Hosting;
using Kelvane.Desktop.Rendering;

namespace Kelvane.Desktop.Tests.Hosting;

public class FrameProfileTests
{
    // Two whole redraws among 198 partial ones: the slowest hundredth holds them and the slowest of the
    // rest, the tags say which they were, and pictures not drawn or drawn during the warm-up count nowhere.
    [Fact]
    public void TheSlowestHundredthIsToldApartByWhatThosePicturesWereDoing()
    {
        var profile = new FrameProfile(200);
        void Frame(float ms, bool whole, bool drawn = true, bool counted = true)
        {
            profile.BeginFrame();
            // A whole redraw spends all but 4 ms in the interface, so pictures of 20 and 21 ms
            // have 16 and 17 ms there.
            var times = new DrawTimes { InterfaceMs = whole ? ms - 4 : 1, SceneMs = 2, PresentMs = 1, InterfaceWhole = whole, InterfacePart = !whole };
            profile.EndFrame(ms, drawn, counted, times);
        }
        Frame(90, whole: true, counted: false);
        Frame(80, whole: true, drawn: false);
        for (var i = 0; i < 198; i++) Frame(5 + i * 0.01f, whole: false);
        Frame(20, whole: true);
        Frame(21, whole: true);

        // JsonMember returns a member to be appended to an object, so its first character is
        // dropped and braces are added to make it parse alone.
        var json = JsonDocument.Parse("{" + profile.JsonMember()[1..] + "}").RootElement.GetProperty("frameProfile");
        var tags = json.GetProperty("tags").EnumerateArray().ToDictionary(t => t.GetProperty("tag").GetString()!, t => t);

        Assert.Equal(200, json.GetProperty("pictures").GetInt32());
        // The three are 21, 20 and 6.97 ms, the last being the slowest partial redraw, 5 + 197 *
        // 0.01.
        Assert.Equal(3, json.GetProperty("slowest").GetInt32());
        Assert.Equal(2, tags["interface drawn whole"].GetProperty("inSlowest").GetInt32());
        Assert.Equal(2, tags["interface drawn whole"].GetProperty("pictures").GetInt32());
        Assert.Equal(21, tags["interface drawn whole"].GetProperty("maxMs").GetDouble(), 3);
        Assert.Equal(1, tags["interface drawn in part"].GetProperty("inSlowest").GetInt32());
        var slowest = json.GetProperty("phasesMs").GetProperty("slowest");
        // The mean over those three: (17 + 16 + 1) / 3 = 11.33.
        Assert.InRange(slowest.GetProperty("interface").GetDouble(), 11.3, 11.4);
        Assert.False(tags.ContainsKey("nothing of these"));
    }
}
