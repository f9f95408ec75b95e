using PopVolley.Leaderboard.Load;

// A bounded load run of the leaderboard service on 127.0.0.1: see LoadRun. Exit code 1 when the final check fails.
return await LoadRun.RunAsync(args);
