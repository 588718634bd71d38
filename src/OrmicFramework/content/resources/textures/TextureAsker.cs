using Ormic.Engine.UI;

namespace OrmicFramework;

/// <summary>A request that waits for an image.</summary>
public sealed record TextureAsker(Action<UiTexture>? successCallback, Action<string>? errorCallback);
