using System.Globalization;
using System.Text;
using System.Xml;

namespace Brambleway.Game.Core;

/// <summary>
/// The save file's XML: "GameData" with "bullet", "coin" and "data" (one "LevelGame" with "level"
/// and "star" per entry), in that order. Reading matches elements by name, skips what it does not
/// know and leaves a missing field at its empty-record value, so older and newer files both load.
/// </summary>
internal static class GameDataXml
{
    private const string XsdNamespace = "http://www.w3.org/2001/XMLSchema";
    private const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";

    public static byte[] Write(GameData gameData)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
        };
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, settings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement("GameData");
            // The declarations the standard .NET object serializer puts there; they carry no data.
            writer.WriteAttributeString("xmlns", "xsi", null, XsiNamespace);
            writer.WriteAttributeString("xmlns", "xsd", null, XsdNamespace);
            WriteNumber(writer, "bullet", gameData.bullet);
            WriteNumber(writer, "coin", gameData.coin);
            writer.WriteStartElement("data");
            foreach (var entry in gameData.data)
            {
                writer.WriteStartElement("LevelGame");
                WriteNumber(writer, "level", entry.level);
                WriteNumber(writer, "star", entry.star);
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
            writer.WriteEndElement();
            writer.WriteEndDocument();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a record. Throws <see cref="XmlException"/> for a document that is malformed, has a
    /// DTD, exceeds <paramref name="maxCharacters"/>, holds a number that does not parse, or whose
    /// root is not "GameData".
    /// </summary>
    public static GameData Read(byte[] bytes, long maxCharacters)
    {
        var settings = new XmlReaderSettings
        {
            // A DTD is how entity bombs and external entities get in; a save file never has one.
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
        reader.MoveToContent();
        if (!IsElement(reader, "GameData"))
            throw new XmlException($"the root element is \"{reader.Name}\", not \"GameData\"");

        var gameData = new GameData();
        ReadChildren(reader, r =>
        {
            if (IsElement(r, "bullet")) gameData.bullet = ReadNumber(r);
            else if (IsElement(r, "coin")) gameData.coin = ReadNumber(r);
            else if (IsElement(r, "data")) ReadChildren(r, d =>
            {
                if (IsElement(d, "LevelGame")) gameData.data.Add(ReadLevel(d));
                else d.Skip();
            });
            else r.Skip();
        });
        return gameData;
    }

    private static GameData.LevelGame ReadLevel(XmlReader reader)
    {
        var entry = new GameData.LevelGame();
        ReadChildren(reader, r =>
        {
            if (IsElement(r, "level")) entry.level = ReadNumber(r);
            else if (IsElement(r, "star")) entry.star = ReadNumber(r);
            else r.Skip();
        });
        return entry;
    }

    /// <summary>Calls <paramref name="child"/> on each child element, which must consume it; leaves the reader past the parent.</summary>
    private static void ReadChildren(XmlReader reader, Action<XmlReader> child)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return;
        }
        int depth = reader.Depth;
        reader.Read();
        while (!reader.EOF && reader.Depth > depth)
        {
            if (reader.NodeType == XmlNodeType.Element) child(reader);
            else reader.Read();
        }
        if (reader.NodeType == XmlNodeType.EndElement) reader.Read();
    }

    private static bool IsElement(XmlReader reader, string name) =>
        reader.NodeType == XmlNodeType.Element && reader.LocalName == name && reader.NamespaceURI.Length == 0;

    private static int ReadNumber(XmlReader reader)
    {
        var info = reader as IXmlLineInfo;
        int line = info?.LineNumber ?? 0, position = info?.LinePosition ?? 0;
        string name = reader.LocalName;
        string text = reader.ReadElementContentAsString();
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        throw new XmlException($"\"{name}\" holds \"{Shorten(text)}\", not a 32-bit integer", null, line, position);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private static void WriteNumber(XmlWriter writer, string name, int value) =>
        writer.WriteElementString(name, value.ToString(CultureInfo.InvariantCulture));
}
