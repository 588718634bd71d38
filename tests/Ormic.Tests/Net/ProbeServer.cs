using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Ormic.Sandbox;

namespace Ormic.Tests.Net;

/// <summary>
/// Under the setting "probe": <c>say/N/STATUS/DELAY</c> answers with reply N after that many milliseconds, and
/// <c>seen</c> with the requests since the last time that it was asked. <c>big/BYTES</c> answers with a login reply of
/// that size, and <c>redirect/STATUS?to=URL</c> sends the client on.
/// </summary>
internal sealed class ProbeServer(params string[] replies) : ISandboxService
{
    /// <summary>The setting that names the probe; a second probe beside the first needs a name of its own.</summary>
    public string Setting { get; init; } = "probe";

    private readonly ConcurrentQueue<string> _seen = [];

    public void Map(WebApplication app)
    {
        app.Map("/probe/say/{reply}/{status}/{delay}", async context =>
        {
            int Part(string name) => int.Parse((string)context.Request.RouteValues[name]!);

            var body = await new StreamReader(context.Request.Body).ReadToEndAsync();
            _seen.Enqueue($"{context.Request.Method}{(context.Request.HasFormContentType ? $" form {body}" : "")}");
            await Task.Delay(Part("delay"));
            context.Response.StatusCode = Part("status");
            await context.Response.WriteAsync(replies[Part("reply")]);
        });
        app.Map("/probe/big/{bytes}", context =>
        {
            var head = """{"status":200,"err":"big","pad":" """.TrimEnd();
            var pad = int.Parse((string)context.Request.RouteValues["bytes"]!) - head.Length - 2;
            return context.Response.WriteAsync(head + new string('x', pad) + "\"}");
        });
        app.Map("/probe/redirect/{status}", context =>
        {
            context.Response.StatusCode = int.Parse((string)context.Request.RouteValues["status"]!);
            context.Response.Headers.Location = (string?)context.Request.Query["to"];
            return Task.CompletedTask;
        });
        app.MapGet("/probe/seen", context =>
        {
            var seen = string.Join(", ", _seen);
            _seen.Clear();
            return context.Response.WriteAsync(seen);
        });
    }

    public void Describe(Uri address, IDictionary<string, string> settings) => settings[Setting] = $"{address}probe/";
}
