/*
 * Checks the local review service, which works in two timed steps: a request hands out a ticket,
 * and a launch uses it up. The delays and errors come from a ReviewScript, passed in or read from
 * a JSON file in the host's data folder. WriteScript puts that file in place before the service is
 * made, and Run plays both steps and returns what came back and when.
 */
using Engine.Hosting;
using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

public sealed class LocalReviewTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void WriteScript(string json)
    {
        string path = Path.Combine(_host.DataDirectory, ReviewScript.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>Requests a ticket and launches it; the outcomes and the real times they came at.</summary>
    private List<(string Step, string? Error, double At)> Run(LocalReview review)
    {
        var outcomes = new List<(string, string?, double)>();
        review.RequestReview((ticket, error) =>
        {
            outcomes.Add(("request", error, Time.RealTime));
            // A failed request gives no ticket, so the launch is skipped and the outcomes hold one
            // entry.
            if (ticket is not null)
            {
                review.LaunchReview(ticket, launchError => outcomes.Add(("launch", launchError, Time.RealTime)));
                // The call itself never answers: only a later frame does.
                Assert.Single(outcomes);
            }
        });
        Assert.Empty(outcomes);
        // Must outlast both delays together, 0.7 s for the script with 0.2 and 0.5.
        _host.StepSeconds(3);
        return outcomes;
    }

    [Fact]
    public void The_script_file_times_the_steps_and_scripts_the_launch_error()
    {
        WriteScript("""{ "requestSeconds": 0.2, "launchSeconds": 0.5, "launchError": "ReviewCancelled" }""");
        var review = _host.Runtime.Add(new LocalReview());

        var outcomes = Run(review);

        Assert.Equal([("request", (string?)null), ("launch", "ReviewCancelled")], outcomes.Select(o => (o.Step, o.Error)));
        Assert.Equal(0.2, outcomes[0].At, 2);
        // The launch delay starts when the request is answered: 0.2 + 0.5 = 0.7 s from the start
        // of the host's clock.
        Assert.Equal(0.7, outcomes[1].At, 2);
        Assert.Equal(0, review.ReviewsShown);
        Assert.Contains("LocalReview: review failed: ReviewCancelled", _host.LogLines.Lines);
    }

    /// <summary>
    /// Broken JSON, a negative delay, an error name with a space and an empty one: a single bad
    /// field is enough to fall back to a review that succeeds.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "requestSeconds": -1 }""")]
    [InlineData("""{ "launchError": "two words" }""")]
    [InlineData("""{ "requestError": "" }""")]
    public void An_unusable_file_is_logged_and_every_review_succeeds(string json)
    {
        WriteScript(json);
        var review = _host.Runtime.Add(new LocalReview());

        var outcomes = Run(review);

        Assert.Equal([("request", (string?)null), ("launch", (string?)null)], outcomes.Select(o => (o.Step, o.Error)));
        Assert.Equal(1, review.ReviewsShown);
        Assert.Contains(_host.LogLines.Lines, l => l.StartsWith("LocalReview: services/review.json unreadable, every review succeeds: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_error_hands_out_no_ticket_and_a_ticket_serves_one_review()
    {
        var failing = _host.Runtime.Add(new LocalReview(new ReviewScript { RequestError = "NetworkError" }));
        Assert.Equal([("request", "NetworkError")], Run(failing).Select(o => (o.Step, o.Error)));

        var review = _host.Runtime.Add(new LocalReview(new ReviewScript()));
        ReviewTicket? ticket = null;
        review.RequestReview((t, _) => ticket = t);
        _host.StepSeconds(1);
        var errors = new List<string?>();
        review.LaunchReview(ticket!, errors.Add);
        review.LaunchReview(ticket!, errors.Add);
        _host.StepSeconds(2);
        // The second launch is refused before the first one is through, so its error comes first
        // in the list.
        Assert.Equal(["InvalidRequest", null], errors);
        Assert.Equal(1, review.ReviewsShown);
    }
}
