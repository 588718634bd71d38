/*
 * Walks the nodes of one scene and gathers the parts they need. Convert builds nested node JSON; a
 * node with a mesh asks for its mesh and materials, and these requests go through Part, which
 * makes an item on first use and otherwise returns its known path. Clips are added after the
 * nodes, and the template is returned ahead of the parts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ormic.Engine.Assets;
using SharpGLTF.Schema2;

namespace Ormic.Packer.Content;

/// <summary>
/// The conversion of one model. Its template is ordinary template JSON, whose root holds the model's top nodes.
/// </summary>
internal sealed partial class GltfModel(ModelRoot model, string path)
{
    private readonly List<BundleItem> _parts = [];
    /// <summary>
    /// Keyed by the glTF item, but a skinned mesh is keyed by its node, so one mesh under two
    /// skinned nodes becomes two parts.
    /// </summary>
    private readonly Dictionary<LogicalChildOfRoot, string> _partPaths = [];

    public IEnumerable<BundleItem> Convert()
    {
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault()
            ?? throw new InvalidDataException("the model has no scene.");
        // Apart from clips, only what this scene's nodes reach becomes a part; an unused mesh or
        // material is left out.
        var root = new JsonObject { ["children"] = ConvertNodes(scene.VisualChildren) };
        AddClips();
        return [new BundleItem(path, AssetKind.Template, Bytes(root)), .. _parts];
    }

    /// <summary>
    /// '/' separates the steps of a path and '#' begins a part, so neither may stay in a name:
    /// "Arm/L#1" becomes "Arm_L_1".
    /// </summary>
    private static string NameOf(LogicalChildOfRoot item) =>
        string.IsNullOrEmpty(item.Name) ? $"{item.LogicalIndex}" : item.Name.Replace('/', '_').Replace('#', '_');

    private static JsonArray Numbers(params float[] numbers) => [.. numbers.Select(number => (JsonNode)number)];

    private static JsonArray Numbers(Vector3 vector) => Numbers(vector.X, vector.Y, vector.Z);

    private static JsonArray Numbers(Vector4 vector) => Numbers(vector.X, vector.Y, vector.Z, vector.W);

    private static byte[] Bytes(JsonNode json) => JsonSerializer.SerializeToUtf8Bytes(json, DeepTrees);

    /// <summary>
    /// Each level of nodes takes two levels of JSON, an object and its array of children, so the
    /// serializer's usual limit of 64 would stop a skeleton about 30 bones deep.
    /// </summary>
    private static JsonSerializerOptions DeepTrees { get; } = new() { MaxDepth = 256 };

    private JsonArray ConvertNodes(IEnumerable<Node> nodes) => [.. nodes.Select(ConvertNode)];

    private JsonObject ConvertNode(Node node)
    {
        var pose = node.LocalTransform.GetDecomposed();
        return new JsonObject
        {
            ["name"] = NameOf(node),
            ["position"] = Numbers(GltfSpace.Convert(pose.Translation)),
            ["rotation"] = Numbers(GltfSpace.Convert(pose.Rotation).AsVector4()),
            ["scale"] = Numbers(pose.Scale),
            ["components"] = node.Mesh is null
                ? []
                : new JsonArray(node.Skin is null ? ConvertRenderer(node) : ConvertSkinnedRenderer(node)),
            ["children"] = ConvertNodes(node.VisualChildren),
        };
    }

    private JsonObject ConvertRenderer(Node node) => new()
    {
        ["$type"] = "MeshRenderer",
        ["Mesh"] = MeshPath(node.Mesh),
        ["SharedMaterials"] = MaterialsOf(node),
    };

    /// <summary>
    /// One entry for each primitive, repeats included, so that entry i belongs to sub-mesh i.
    /// </summary>
    private JsonArray MaterialsOf(Node node) =>
        [.. node.Mesh.Primitives.Select(primitive => (JsonNode)MaterialPath(primitive.Material))];

    /// <summary>
    /// The path of the part that <paramref name="item"/> becomes, as in "Hero#meshes/Body". It is made once.
    /// </summary>
    private string Part(string folder, LogicalChildOfRoot item, Func<string, BundleItem> make)
    {
        if (_partPaths.TryGetValue(item, out var known))
            return known;

        var partPath = $"{path}#{folder}/{NameOf(item)}";
        // Names may repeat within a model. A second mesh called Body, with index 3, becomes
        // "Hero#meshes/Body.3", and the suffix is added again while the path is taken.
        while (_partPaths.ContainsValue(partPath))
            partPath += $".{item.LogicalIndex}";
        _partPaths[item] = partPath;
        // Making an item can call Part again, as a material does for its texture, whose part then
        // comes before this one in the list.
        _parts.Add(make(partPath));
        return partPath;
    }
}
