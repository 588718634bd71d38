using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Ormic.Sandbox.Content;
using Ormic.Sandbox.Login;

namespace Ormic.Sandbox;

/// <summary>One web server on loopback that carries the stand-ins for a game's outside parties.</summary>
public sealed class SandboxHost : IDisposable
{
    private readonly WebApplication _app;
    private readonly ISandboxService[] _services;

    /// <param name="port">0 for any that is free.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    public SandboxHost(int port, params ISandboxService[] services)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        _app = builder.Build();
        _services = services;
        try
        {
            Array.ForEach(services, service => service.Map(_app));
            Task.Run(() => _app.StartAsync()).GetAwaiter().GetResult();
            Address = new Uri(_app.Urls.Single());
            Array.ForEach(services, service => service.Describe(Address, Settings));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Ends in a slash.</summary>
    public Uri Address { get; }

    /// <summary>The settings with which a game uses these servers.</summary>
    public Dictionary<string, string> Settings { get; } = [];

    /// <summary>All the servers that a game talks to, with the content published in <paramref name="root"/>.</summary>
    public static SandboxHost Standard(string root, int port = 0) => new(
        port,
        new ContentServer(root),
        new InfoServer(root),
        new LoginServer());

    /// <summary>Cuts off whatever is still being answered.</summary>
    public void Dispose() => Task.Run(async () =>
    {
        await _app.StopAsync(new CancellationToken(canceled: true));
        await _app.DisposeAsync();
        foreach (var service in _services)
        {
            if (service is IAsyncDisposable asynchronous)
                await asynchronous.DisposeAsync();
            else
                (service as IDisposable)?.Dispose();
        }
    }).GetAwaiter().GetResult();

    /// <summary>Leaves the process's signals to its owner; the default lifetime would take them.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
