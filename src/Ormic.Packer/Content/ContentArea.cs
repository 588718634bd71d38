namespace Ormic.Packer.Content;

/// <summary>The folders of a game that hold assets, by their names.</summary>
internal enum ContentArea
{
    Resources,
    Content,
    Scenes,
    UI,
    Shaders,
}
