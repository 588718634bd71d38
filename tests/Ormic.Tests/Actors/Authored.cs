using System.Text;
using Ormic.Engine.Assets;

namespace Ormic.Tests.Actors;

internal static class Authored
{
    /// <summary>Makes an asset from JSON that refers to no other.</summary>
    public static T Read<T>(string json) where T : Asset =>
        (T)AssetRecipe.Parse(AssetKind.Of(typeof(T))!, "test", Encoding.UTF8.GetBytes(json)).Follow(new AssetWorkshop(_ => null, _ => { }));
}
