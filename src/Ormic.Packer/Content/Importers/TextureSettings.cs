/*
 * Carries a picture's import settings, where null means left open, for the code that uses them to
 * decide.
 */
using Ormic.Engine.Rendering;

namespace Ormic.Packer.Content;

internal sealed record TextureSettings(TextureFilter? Filter = null, TextureWrap? Wrap = null, bool? Mipmaps = null);
