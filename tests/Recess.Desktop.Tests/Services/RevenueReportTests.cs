/*
 * Checks that revenue reports for shown ads reach the analytics server as a form post, and that
 * failures end as a log line and nothing more. Each test builds a ServicesRun, pointed at a
 * loopback server where one is needed, captures the log and calls AnalyticsRevenueAds.SendEvent.
 * Replies are handled while frames tick, so the tests wait with TickUntil for the expected line.
 * The run must exist before the event is sent, because it installs the settings that hold the
 * server address and the time limit.
 */
using System.Web;
using Recess.Engine;
using Recess.Game.Ads;
using Recess.Game.Services;

namespace Recess.Desktop.Tests.Services;

public class RevenueReportTests
{
    private static ImpressionData Impression() => new()
    {
        AdFormat = "video_reward",
        CountryCode = "DE",
        NetworkName = "house",
        AdUnitIdentifier = "deb1ac0330523d42",
        Placement = "video_x3_gold_end_game",
        Revenue = 0.0125,
    };

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON, and only the double braces are
    /// filled in.
    /// </summary>
    private static string Settings(Uri server, double timeout = 10) =>
        $$"""{ "services": { "analyticsServer": "{{server}}", "reportTimeoutSeconds": {{timeout}} } }""";

    [Fact]
    public void The_report_posts_the_form_and_logs_done()
    {
        using var server = LoopbackServer.Answering(200, "{\"ok\":true}");
        using var run = new ServicesRun(Settings(server.BaseAddress));
        run.StartGameService();
        // The instance id is filled in while frames tick. Sending before that would leave the
        // 32-character ids checked below in doubt.
        Assert.True(run.TickUntil(() => AnalyticsRevenueAds.AnalyticsInstanceId.Length > 0));
        using var log = Log.Capture();

        AnalyticsRevenueAds.SendEvent(Impression(), AdFormat.video_rewarded);

        var request = server.Next();
        Assert.Equal(("POST", "/api/firebase_analystic"), (request.Method, request.Path));
        Assert.StartsWith("application/x-www-form-urlencoded", request.ContentType);
        var form = HttpUtility.ParseQueryString(request.Body);
        // Comparing the whole key array pins the order of the fields as well as their names.
        Assert.Equal(new[] { "platform", "packagename", "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value", "appsflyer_id", "firebase_id" },
            form.AllKeys);
        Assert.Equal("0", form["platform"]);
        Assert.Equal("com.brindle.quarry.game", form["packagename"]);
        Assert.Equal("0.0125", form["value"]);
        Assert.Equal("USD", form["currency"]);
        Assert.Equal(32, form["appsflyer_id"]!.Length);
        Assert.Equal(32, form["firebase_id"]!.Length);
        Assert.True(run.TickUntil(() => log.Messages(LogLevel.Info).Contains("SendAnalystic Done")));
    }

    [Fact]
    public void A_server_error_is_logged_and_dropped()
    {
        using var server = LoopbackServer.Answering(500, "<html>boom</html>");
        using var run = new ServicesRun(Settings(server.BaseAddress));
        using var log = Log.Capture();

        AnalyticsRevenueAds.SendEvent(Impression(), AdFormat.interstitial);

        // Takes the one expected request off the server, so that the empty check at the end can
        // only fail on a second one.
        server.Next();
        Assert.True(run.TickUntil(() => log.Messages(LogLevel.Info).Any(m => m.StartsWith("SendAnalystic ex"))));
        Assert.Contains("SendAnalystic ex the server answered 500", log.Messages(LogLevel.Info));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("boom"));
        // Runs about 60 more frames to give a retry the chance to show itself.
        run.TickSeconds(1f);
        Assert.Empty(server.Received);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_without_holding_a_frame()
    {
        using var server = LoopbackServer.Silent();
        using var run = new ServicesRun(Settings(server.BaseAddress, timeout: 0.5));
        using var log = Log.Capture();

        AnalyticsRevenueAds.SendEvent(Impression(), AdFormat.interstitial);
        // Returns once the request has arrived, so the wait that follows is for the answer and not
        // for the connection.
        server.Next();

        // The request is with the server, and frames go on meanwhile.
        run.Tick(3);
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m.StartsWith("SendAnalystic"));
        Assert.True(run.TickUntil(() => log.Messages(LogLevel.Info).Any(m => m.StartsWith("SendAnalystic ex"))));
        Assert.Contains("SendAnalystic ex no answer within 0.5 s", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Without_a_server_address_the_report_is_skipped()
    {
        using var run = new ServicesRun();
        using var log = Log.Capture();
        AnalyticsRevenueAds.SendEvent(Impression(), AdFormat.interstitial);
        // No frame is ticked before this check, so the skip has to be logged inside SendEvent
        // itself.
        Assert.Contains("SendAnalystic skipped: no analytics server address is set", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Plain_http_to_another_machine_is_refused()
    {
        // The host is not a loopback address, unlike the plain http servers of the other tests, so
        // here the scheme alone is enough for a refusal.
        using var run = new ServicesRun("""{ "services": { "analyticsServer": "http://collector.example.com/" } }""");
        using var log = Log.Capture();
        AnalyticsRevenueAds.SendEvent(Impression(), AdFormat.interstitial);
        Assert.True(run.TickUntil(() => log.Messages(LogLevel.Info).Any(m => m.StartsWith("SendAnalystic ex"))));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.Contains("only https addresses are used"));
    }
}
