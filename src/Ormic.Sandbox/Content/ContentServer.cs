using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Ormic.Engine;
using OrmicFramework;

namespace Ormic.Sandbox.Content;

/// <summary>Serves a folder of published versions, both at the root and under the client's default path.</summary>
public sealed class ContentServer(string root) : ISandboxService
{
    /// <summary>Asked about every request, with its path in the folder, on any thread.</summary>
    public Func<string, ContentFault>? Spoil { get; set; }

    // Not an endpoint: a catch-all route would compete with the other services' routes.
    public void Map(WebApplication app) => app.Use((context, next) =>
        context.GetEndpoint() is null && HttpMethods.IsGet(context.Request.Method) ? Answer(context) : next(context));

    public void Describe(Uri address, IDictionary<string, string> settings) =>
        settings["update.host"] = address.GetLeftPart(UriPartial.Authority);

    private static async Task SendSpoiled(HttpContext context, byte[] content, ContentFault fault)
    {
        var middle = content.Length / 2;
        if (fault == ContentFault.Corrupt && content.Length > 0)
            content[middle] ^= 0x55;

        context.Response.ContentLength = fault == ContentFault.CutShort ? middle : content.Length;
        await context.Response.Body.WriteAsync(content.AsMemory(0, fault == ContentFault.Corrupt ? content.Length : middle));
        if (fault == ContentFault.Stall && content.Length > 0)
            await Task.Delay(Timeout.InfiniteTimeSpan, TimeProvider.System, context.RequestAborted);
    }

    private Task Answer(HttpContext context)
    {
        var name = context.Request.Path.StartsWithSegments(BGDownloadMgr.DefaultContentPath.TrimEnd('/'), out var rest)
            ? rest.Value!
            : context.Request.Path.Value!;
        var fault = Spoil?.Invoke(name.TrimStart('/')) ?? ContentFault.None;
        if (fault == ContentFault.Drop)
        {
            context.Abort();
            return Task.CompletedTask;
        }

        // Hidden folders are versions that are still being written.
        if (name.Contains("/.") || SafePath.TryJoin(root, name.TrimStart('/')) is not { } path || new FileInfo(path) is not { Exists: true } file)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }

        context.Response.ContentType = "application/octet-stream";
        if (fault != ContentFault.None)
            return SendSpoiled(context, File.ReadAllBytes(path), fault);

        context.Response.ContentLength = file.Length;
        return context.Response.SendFileAsync(path, context.RequestAborted);
    }
}
