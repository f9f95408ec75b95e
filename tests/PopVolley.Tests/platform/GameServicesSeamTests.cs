/*
 * Checks how answers from a game service reach the game. SocialPlatform queues callbacks, and they
 * run when the host steps or when DeliverAnswers is called, not inside the request. The first test
 * uses a whole host to see thread and order, the others drive SocialPlatform directly.
 */
namespace PopVolley.Tests.Platform;

public class GameServicesSeamTests
{
    [Fact]
    public void Answers_posted_from_any_thread_reach_the_frame_thread_before_that_frames_Updates_and_one_posted_meanwhile_waits_a_frame()
    {
        var journal = new List<string>();
        HeadlessHost host = EngineFixture.Start(s => s.CreateNode("Probe").Add(new Probe { Journal = journal, Label = "probe" }));
        host.Step();
        var probe = host.Scene.Find("Probe")!.GetRequiredComponent<Probe>();
        SocialPlatform social = host.Host.Social;
        // The test itself calls Step, so its own thread is the frame thread.
        int frameThread = Environment.CurrentManagedThreadId;
        int updatesBefore = probe.Updates;
        var poster = new Thread(() => social.Post(ok =>
        {
            // Written when the answer runs, so it captures the thread and the number of Updates
            // since the post. Zero means delivery came before that frame's Update.
            journal.Add($"answer {ok}, frame thread {Environment.CurrentManagedThreadId == frameThread}, updates run {probe.Updates - updatesBefore}");
            // Posted during delivery, so it must wait for the next step; running it in the same
            // round could keep a frame from ending.
            social.Post(() => journal.Add("posted while delivering"));
        }, true));
        poster.Start();
        // Waiting for the thread guarantees that the answer is queued before the step.
        poster.Join();
        // Drops the probe's lifecycle entries, leaving only the answers to compare.
        journal.Clear();

        host.Step();
        Assert.Equal(["answer True, frame thread True, updates run 0"], journal);
        host.Step();
        Assert.Equal(["answer True, frame thread True, updates run 0", "posted while delivering"], journal);
    }

    [Fact]
    public void With_no_active_service_sign_in_and_reports_are_answered_with_failure_a_frame_later()
    {
        var social = new SocialPlatform();
        var answers = new List<bool>();
        social.Authenticate(answers.Add);
        social.ReportScore(5, "board", answers.Add);
        // Takes no callback, so it only has to return without an exception and adds no answer.
        social.ShowLeaderboardUI();

        Assert.Empty(answers);
        social.DeliverAnswers();
        Assert.Equal([false, false], answers);
    }

    [Fact]
    public void A_recorder_in_front_of_a_client_keeps_every_call_and_lets_the_client_answer()
    {
        var social = new SocialPlatform();
        // Sign-in fails here while score reports succeed, so the answers false and true can be
        // told apart and traced to the inner client.
        var inner = new RecordingGameServices(social) { SignInSucceeds = false };
        var outer = new RecordingGameServices(social, inner);
        outer.Initialize(new GameServicesConfiguration());
        outer.DebugLogEnabled = true;
        outer.Activate();
        var answers = new List<bool>();
        social.Authenticate(answers.Add);
        social.ReportScore(42, "board", answers.Add);
        social.ShowLeaderboardUI();
        social.DeliverAnswers();

        GameServicesCallKind[] all =
        [
            GameServicesCallKind.Initialize, GameServicesCallKind.DebugLog, GameServicesCallKind.Activate, GameServicesCallKind.Authenticate,
            GameServicesCallKind.ReportScore, GameServicesCallKind.ShowLeaderboard,
        ];
        Assert.Equal(all, outer.Calls.Select(c => c.Kind));
        // Activate stays with the outer recorder; the other calls are passed on in the same order.
        Assert.Equal(all.Where(k => k != GameServicesCallKind.Activate), inner.Calls.Select(c => c.Kind));
        Assert.True(inner.DebugLogEnabled);
        Assert.Equal([false, true], answers);
        Assert.Equal([42L], outer.ReportedScores());
    }
}
