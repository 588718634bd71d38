using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using OrmicFramework;

namespace Ormic.Sandbox.Login;

/// <summary>Tells a starting game, whatever its server tag, the newest content version and where to log in.</summary>
/// <param name="root">The folder of the published versions.</param>
public sealed class InfoServer(string root) : ISandboxService
{
    private readonly ContentShelf _shelf = new(root, "Dev");

    public void Map(WebApplication app) => app.MapGet("/info/{tag}/android", Answer);

    public void Describe(Uri address, IDictionary<string, string> settings) =>
        settings[LoginManager.InfoServerSetting] = $"{address}info/";

    private Task Answer(HttpContext context) => context.Response.WriteAsJsonAsync(new
    {
        version = _shelf.NewestVersion ?? 0,
        login = $"{context.Request.Scheme}://{context.Request.Host}{LoginServer.Path}",
    });
}
