using PopVolley.Desktop;

namespace PopVolley.Tests.Desktop;

public class CodeWarmUpTests
{
    // The window compiles these on a worker during the splash; one method it cannot prepare would end the warm-up there.
    [Fact]
    public async Task Every_method_of_the_engine_the_game_and_the_host_can_be_compiled_ahead()
    {
        await CodeWarmUp.Start(typeof(GameHost).Assembly, typeof(PopVolley.Content.GameContent).Assembly, typeof(RaylibHost).Assembly)
            .WaitAsync(TimeSpan.FromSeconds(60));
    }

    // The window steps it once a frame during the splash: it must come to an end, and the native calls it makes with
    // empty arguments (no window is open here) must not fail a step.
    [Fact]
    public void The_runtime_warm_up_comes_to_an_end_when_stepped()
    {
        var warmUp = new RuntimeWarmUp(typeof(GameHost).Assembly, typeof(PopVolley.Content.GameContent).Assembly, typeof(RaylibHost).Assembly);
        for (DateTime end = DateTime.UtcNow.AddSeconds(60); !warmUp.IsDone && DateTime.UtcNow < end; Thread.Sleep(1)) warmUp.Step();

        Assert.True(warmUp.IsDone);
    }
}
