/*
 * Checks sign-in from outside, against a running service and a real Redis. One test follows a
 * player's identity, name and token over repeated sign-ins; the other uses a token in several ways
 * and then searches the stored data and the log for the raw secrets. Each test starts its own
 * service, so keys, clock and log are not shared between them.
 */
using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using PopVolley.Leaderboard.Api;

namespace PopVolley.Leaderboard.Tests;

public class SignInTests
{
    [RedisFact]
    public async Task A_device_key_signs_in_as_the_same_player_every_time_and_each_new_token_retires_the_last()
    {
        await using RunningService s = await RunningService.StartAsync();
        string key = RunningService.NewDeviceKey();
        SignInResponse first = await s.SignInAsync(key, "Ann");
        SignInResponse again = await s.SignInAsync(key, name: null);
        SignInResponse other = await s.SignInAsync(name: "Bob");

        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.NotEqual(first.PlayerId, other.PlayerId);
        // A sign-in without a name keeps the one the player has.
        Assert.Equal(("Ann", "Bob"), (again.Name, other.Name));
        // The token is the player's number, a dot and 43 base64url characters, the length of 32
        // bytes.
        Assert.Matches(@"^[0-9]+\.[A-Za-z0-9_-]{43}$", again.Token);
        Assert.StartsWith(again.PlayerId + ".", again.Token, StringComparison.Ordinal);
        Assert.NotEqual(first.Token, again.Token);
        // The test does not move the clock, so the expiry can be compared exactly: noon on 7
        // January plus 30 days is noon on 6 February.
        Assert.Equal(RunningService.Noon + TimeSpan.FromDays(30), again.ExpiresAt);

        using HttpResponseMessage retired = await s.ReportAsync(first.Token, 5);
        using HttpResponseMessage current = await s.ReportAsync(again.Token, 5);
        Assert.Equal((HttpStatusCode.Unauthorized, HttpStatusCode.OK), (retired.StatusCode, current.StatusCode));
    }

    [RedisFact]
    public async Task Only_hashes_of_the_device_key_and_token_are_kept_and_neither_appears_in_the_log()
    {
        await using RunningService s = await RunningService.StartAsync();
        string key = RunningService.NewDeviceKey();
        SignInResponse signedIn = await s.SignInAsync(key, "Ann");
        await s.ReportCountedAsync(signedIn.Token, 42);
        await s.ReadAsync(signedIn.Token);
        // The next two answers are not checked. They send a negative score and a token with a
        // changed ending through the service, so the log searched below covers those requests too.
        // All traffic has to come before the dump and the log are read.
        using (await s.ReportAsync(signedIn.Token, -1)) { }
        using (await s.ReportAsync(signedIn.Token[..^2] + "AA", 1)) { }

        // Only the part after the dot is secret; the player's number before it may appear in the
        // log.
        string secret = signedIn.Token[(signedIn.Token.IndexOf('.') + 1)..];
        byte[] secretBytes = Base64Url.DecodeFromChars(secret);
        byte[] keyBytes = Base64Url.DecodeFromChars(key);
        List<(string Key, byte[] Value)> stored = await s.DumpAsync();
        foreach ((string name, byte[] value) in stored)
        {
            Assert.DoesNotContain(secret, name, StringComparison.Ordinal);
            Assert.DoesNotContain(key, name, StringComparison.Ordinal);
            // A secret could be stored as raw bytes or as its base64url text, so both forms are
            // searched for.
            Assert.True(value.AsSpan().IndexOf(secretBytes) < 0 && value.AsSpan().IndexOf(keyBytes) < 0, $"{name} holds a secret");
            string text = System.Text.Encoding.UTF8.GetString(value);
            Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
            Assert.DoesNotContain(key, text, StringComparison.Ordinal);
        }
        // These two checks also show that the dump was not empty, which would let the loop above
        // pass. The token's hash is a whole stored value; the device key's hash is part of a key
        // name, in lower-case hex.
        Assert.Contains(stored, e => e.Value.AsSpan().SequenceEqual(SHA256.HashData(secretBytes)));
        Assert.Contains(stored, e => e.Key.Contains(Convert.ToHexStringLower(SHA256.HashData(keyBytes)), StringComparison.Ordinal));

        string log = s.Log.All;
        // Proves that the log was captured, without which the absence checks below would mean
        // nothing.
        Assert.Contains($"Player {signedIn.PlayerId} signed in", log, StringComparison.Ordinal);
        Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        // A prefix of 20 characters also catches a secret that was logged cut short.
        Assert.DoesNotContain(secret[..20], log, StringComparison.Ordinal);
        Assert.DoesNotContain(key, log, StringComparison.Ordinal);
        Assert.DoesNotContain(key[..20], log, StringComparison.Ordinal);
    }
}
