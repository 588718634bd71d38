/*
 * Builds small game folders and checks how map sources are packed: a text and a picture of the
 * same map must give equal bytes, and a faulty source must be refused with its name.
 */
using Ormic.Engine.Paths;
using Ormic.Packer;
using OrmicFramework;
using SkiaSharp;

namespace Ormic.Tests.Paths;

public sealed class MapPackingTests
{
    [Fact]
    public void ATextAndAPictureOfOneMapGiveTheSameBytesWithTheTopRowFurthest()
    {
        const string settings = """{ "cellSize": 2, "center": [10, 1, 0] }""";
        using var picture = new SKBitmap(3, 2);
        picture.Erase(SKColors.White);
        // Dark red and transparent pixels stand for the two # of the text, and white for the open
        // cells.
        picture.SetPixel(0, 0, SKColors.DarkRed);
        picture.SetPixel(1, 0, SKColors.Transparent);
        using var game = new TestGame("")
            .Write("MapPath/A.txt", "##.\r\n...\r\n").Write("MapPath/A.txt.import", settings)
            .Write("MapPath/B.png", picture.Encode(SKEncodedImageFormat.Png, 100).ToArray()).Write("MapPath/B.png.import", settings);

        var content = BuiltGame.Build(new GameFolder(game.Source)).Content;

        Assert.Equal(content["MapPath/A.bytes"], content["MapPath/B.bytes"]);
        var graph = GridGraph.FromBytes(LuaUtils.Decompress(content["MapPath/A.bytes"]));
        // Three cells of size 2 around x = 10 have their centres at 8, 10 and 12, and the two rows
        // lie at z = -1 and 1. The top row comes out at z = 1, so its first cell is number 3.
        Assert.Equal(new GridNode(3, new Vector3(8, 1, 1), IsWalkable: false), graph.Nearest(new Vector3(8, 0, 1)));
        Assert.True(graph.Nearest(new Vector3(8, 0, -1))!.Value.IsWalkable);
    }

    [Theory]
    [InlineData("A.txt", "..\n.x", "{}", "line 2, column 2")]
    [InlineData("A.txt", "..\n.", "{}", "line 2 has 1 cells")]
    [InlineData("A.txt", "", "{}", "no cells")]
    [InlineData("A.txt", ".", """{ "cellSize": 0 }""", "cells of size 0")]
    [InlineData("A.txt", ".", """{ "size": 1 }""", "the settings are")]
    [InlineData("A.png", "no picture", "{}", "no PNG")]
    public void AWrongSourceIsRefusedByItsName(string name, string source, string settings, string complaint)
    {
        using var game = new TestGame("").Write($"MapPath/{name}", source).Write($"MapPath/{name}.import", settings);

        var message = Assert.Throws<InvalidDataException>(() => BuiltGame.Build(new GameFolder(game.Source))).Message;

        // The source's own path has to be named, not that of the settings beside it.
        Assert.Contains($"MapPath/{name}: ", message);
        Assert.Contains(complaint, message);
    }
}
