using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Ormic.Sandbox;

namespace Ormic.Tests.Net;

/// <summary>
/// Under the setting "probe": <c>say/N/STATUS/DELAY</c> answers with reply N after that many milliseconds, and
/// <c>seen</c> with the requests since the last time that it was asked.
/// </summary>
internal sealed class ProbeServer(params string[] replies) : ISandboxService
{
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
        app.MapGet("/probe/seen", context =>
        {
            var seen = string.Join(", ", _seen);
            _seen.Clear();
            return context.Response.WriteAsync(seen);
        });
    }

    public void Describe(Uri address, IDictionary<string, string> settings) => settings["probe"] = $"{address}probe/";
}
