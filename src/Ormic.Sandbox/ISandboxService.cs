using Microsoft.AspNetCore.Builder;

namespace Ormic.Sandbox;

/// <summary>
/// A stand-in for one outside party. One that owns more than endpoints, such as a TCP listener, implements
/// <see cref="IAsyncDisposable"/> or <see cref="IDisposable"/> too, and ends with its host.
/// </summary>
public interface ISandboxService
{
    /// <summary>Adds its endpoints, before the host starts.</summary>
    void Map(WebApplication app);

    /// <summary>Adds the settings that lead a game to it, once the host listens at <paramref name="address"/>.</summary>
    void Describe(Uri address, IDictionary<string, string> settings);
}
