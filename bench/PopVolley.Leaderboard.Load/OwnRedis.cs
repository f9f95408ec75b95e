/*
 * Runs a private redis-server process for the length of a load run. The constructor picks a port,
 * starts the server in a fresh temporary folder and returns only once a TCP connection succeeds,
 * so a constructed instance was listening at Address. Dispose stops the process before deleting
 * the folder it worked in.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace PopVolley.Leaderboard.Load;

/// <summary>A redis-server of the run's own on a free loopback port, nothing kept on disk, ended with the run.</summary>
internal sealed class OwnRedis : IDisposable
{
    private readonly Process _process;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "popvolley-load-redis-" + Guid.NewGuid().ToString("N"));

    public OwnRedis()
    {
        // Port 0 makes the system choose a free port. The probe closes before the server starts,
        // which leaves the port for it to bind.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        Directory.CreateDirectory(_folder);
        var start = new ProcessStartInfo("redis-server")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        foreach (string a in new[] { "--port", Port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--dir", _folder })
            start.ArgumentList.Add(a);
        _process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start");
        _process.OutputDataReceived += (_, _) => { };
        // Redirected output must be read, or the server would block once the pipe filled.
        _process.BeginOutputReadLine();
        // Up to 100 attempts with 50 ms after each refusal, so about five seconds of pauses before
        // giving up.
        for (int i = 0; i < 100; i++)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        Dispose();
        throw new InvalidOperationException($"redis-server did not listen on 127.0.0.1:{Port}");
    }

    public int Port { get; }
    public string Address => "127.0.0.1:" + Port;

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
