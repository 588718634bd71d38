namespace Ormic.Engine;

/// <summary>The host's safe place for keys. Whoever sets up the run provides it as a service.</summary>
public interface IKeyStore
{
    /// <summary>The random key of that name, made on first use and the same from then on.</summary>
    byte[] GetKey(string name, int size);
}
