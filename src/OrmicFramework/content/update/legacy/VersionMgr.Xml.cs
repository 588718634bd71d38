/*
 * Reads and writes objects as XML files through XmlSerializer, with the caller naming the type;
 * ResourceVersionInfo uses the reading half for version.xml.
 */
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace OrmicFramework;

public static partial class VersionMgr
{
    /// <summary>Null if there is no such file. A file with a document type definition is an error.</summary>
    public static object? ReadXMLFile(string filepath, Type type)
    {
        // A missing file only logs a warning, whereas malformed XML throws, which ReadVersionMap
        // turns into null.
        if (!File.Exists(filepath))
        {
            DebugLog.LogWarning($"flie :{filepath}不存在，如果是0号版本可以忽略");
            return null;
        }

        using var file = File.OpenRead(filepath);
        using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
        return new XmlSerializer(type).Deserialize(reader);
    }

    public static void SaveXMLFile(string filename, Type type, object? value) => AtomicFile.Write(filename, file =>
    {
        // Disposed as the callback ends, so buffered text reaches the file before AtomicFile.Write
        // continues.
        using var writer = XmlWriter.Create(file, new XmlWriterSettings { Encoding = Encoding.UTF8, Indent = true, IndentChars = "    " });
        new XmlSerializer(type).Serialize(writer, value);
    });
}
