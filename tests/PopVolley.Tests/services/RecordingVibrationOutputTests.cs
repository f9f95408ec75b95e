/*
 * Sends 100,000 vibrations to the recording output to show that its count and total cover the
 * whole run while its list stays at RecentCapacity, newest last.
 */
using PopVolley.Services;

namespace PopVolley.Tests.Services;

public class RecordingVibrationOutputTests
{
    [Fact]
    public void A_long_run_counts_its_vibrations_and_keeps_only_the_latest()
    {
        var output = new RecordingVibrationOutput();

        for (int i = 1; i <= 100_000; i++) output.Vibrate(i % 10 == 0 ? 500 : 50);

        // Each tenth call lasts 500 ms: 5,000,000 + 4,500,000 = 9,500,000 ms.
        Assert.Equal((100_000L, 10_000 * 500L + 90_000 * 50L), (output.Count, output.TotalMilliseconds));
        Assert.Equal(RecordingVibrationOutput.RecentCapacity, output.Durations.Count);
        Assert.Equal(500L, output.Durations[^1]);
        Assert.Equal(50L, output.Durations[^2]);
    }
}
