using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Ormic.Sandbox.Game;

namespace Ormic.Sandbox.Login;

/// <summary>
/// Logs players in, by name and password ("u", "p") or by the values saved from an earlier login ("e", "m"), and sends
/// them to a game server of its own. The first use of a name registers it; accounts live in memory only.
/// </summary>
public sealed class LoginServer : ISandboxService, IDisposable
{
    public const string Path = "/login";

    private readonly ConcurrentDictionary<string, Account> _accounts = [];
    private readonly Dictionary<string, Ticket> _tickets = [];

    public GameServer Game { get; } = new();

    public void Map(WebApplication app) => app.MapPost(Path, async context =>
    {
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : FormCollection.Empty;
        await context.Response.WriteAsJsonAsync(LogIn(form));
    });

    /// <summary>Adds nothing: a game learns this address from the info server, and the game server's from here.</summary>
    public void Describe(Uri address, IDictionary<string, string> settings)
    {
    }

    public void Dispose() => Game.Dispose();

    private static object Refusal(int status, string err) => new { status, err };

    private object LogIn(IFormCollection form)
    {
        if (form["e"] is [{ } savedName])
        {
            return _accounts.TryGetValue(savedName, out var known) && known.SavedSecret == form["m"]
                ? Admit(savedName, known)
                : Refusal(StatusCodes.Status401Unauthorized, "invalid token");
        }

        if (form["u"] is not [{ Length: > 0 } name] || form["p"] is not [{ } password])
            return Refusal(StatusCodes.Status400BadRequest, "name and password are needed");

        var account = _accounts.GetOrAdd(name, new Account(password, RandomNumberGenerator.GetHexString(32)));
        return account.Password == password
            ? Admit(name, account)
            : Refusal(StatusCodes.Status403Forbidden, "wrong password");
    }

    private object Admit(string name, Account account)
    {
        Ticket ticket;
        lock (_tickets)
            _tickets[name] = ticket = Game.Admit(_tickets.GetValueOrDefault(name));
        return new
        {
            status = StatusCodes.Status200OK,
            token = Convert.ToHexStringLower(ticket.Token),
            key = Convert.ToHexStringLower(ticket.PreKey),
            address = Game.Address.ToString(),
            sid = 1,
            sname = "Sandbox",
            e = name,
            m = account.SavedSecret,
        };
    }

    private sealed record Account(string Password, string SavedSecret);
}
