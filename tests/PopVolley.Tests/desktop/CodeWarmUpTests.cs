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
}
