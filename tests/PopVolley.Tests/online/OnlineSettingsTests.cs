using PopVolley.Online;

namespace PopVolley.Tests.Online;

public class OnlineSettingsTests
{
    [Theory]
    [InlineData("https://board.example.org", "https://board.example.org/")]
    [InlineData("https://board.example.org/api", "https://board.example.org/api/")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:5080/", "http://localhost:5080/")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/")]
    [InlineData("http://127.8.9.10:5080", "http://127.8.9.10:5080/")]
    [InlineData("http://board.example.org", null)]
    [InlineData("http://192.168.1.20:5080", null)]
    [InlineData("ftp://127.0.0.1/", null)]
    [InlineData("board.example.org", null)]
    [InlineData("https://user:secret@board.example.org/", null)]
    [InlineData("https://board.example.org/?x=1", null)]
    [InlineData("", null)]
    public void Only_https_or_plain_http_to_this_machine_is_taken_as_the_leaderboard_address(string text, string? expected)
    {
        bool ok = OnlineSettings.TryParseUrl(text, out Uri? url, out string? problem);
        Assert.Equal(expected != null, ok);
        Assert.Equal(expected, url?.AbsoluteUri);
        Assert.Equal(expected == null, problem != null);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("""{ "leaderboardUrl": "http://127.0.0.1:5080" }""", "http://127.0.0.1:5080/", false)]
    [InlineData("""{ // a comment\n "leaderboardUrl": "https://b.example.org", }""", "https://b.example.org/", false)]
    [InlineData("""{ "leaderboardUrl": "" }""", null, false)]
    [InlineData("""{ "other": 1 }""", null, false)]
    [InlineData("""{ "leaderboardUrl": "http://b.example.org" }""", null, true)]
    [InlineData("""{ "leaderboardUrl": 5080 }""", null, true)]
    [InlineData("leaderboardUrl=http://127.0.0.1", null, true)]
    public void The_settings_file_in_the_data_folder_names_the_leaderboard_or_says_why_it_cannot(string? file, string? expected, bool problem)
    {
        string folder = Path.Combine(Path.GetTempPath(), "popvolley-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (file != null) File.WriteAllText(Path.Combine(folder, OnlineSettings.FileName), file.Replace("\\n", "\n"));
            Uri? url = OnlineSettings.ReadFile(folder, out string? said);
            Assert.Equal(expected, url?.AbsoluteUri);
            Assert.Equal(problem, said != null);
            if (said != null) Assert.EndsWith("The online leaderboard stays off.", said.Replace("; the online", ". The online"), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
