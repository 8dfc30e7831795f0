/*
 * Converts the text of a Tiled XML map, tileset or template into equivalent JSON text.
 * LooksLikeXml tells the two formats apart; ToJson parses the XML with line numbers kept, picks a
 * Converter method by the root element's name and serialises the tree it returns. The Converter
 * walks the elements recursively, mostly starting from Attributes and then adding the child
 * elements it knows, while others are dropped. Its state is the file name for error messages and a
 * depth counter, which Enter raises and Layer and Members lower again when they finish. Refusals
 * are thrown as LevelLoadException.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml;
using System.Xml.Linq;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// Turns Tiled's XML formats (.tmx maps, .tsx tilesets, .tx templates) into the JSON Tiled
/// writes for the same file, so one reader, with all its checks, reads both. Numbers are
/// checked here (the JSON side never sees text where it wants a number); attributes Tiled
/// leaves out when they hold their default stay out.
/// </summary>
internal static class TiledXml
{
    // As strict as the save file: a DTD is how entity bombs and external entities get in, and
    // Tiled never writes one.
    private static XmlReaderSettings Settings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = TiledMapReader.MaxFileBytes,
        MaxCharactersFromEntities = 0,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>Whether a file's text is XML rather than JSON, whatever its name says.</summary>
    public static bool LooksLikeXml(string text)
    {
        // The first character that is neither a byte order mark nor white space decides. The mark
        // needs its own test because char.IsWhiteSpace does not count it. Empty or blank text
        // gives false.
        foreach (var c in text)
        {
            if (c == '\uFEFF' || char.IsWhiteSpace(c)) continue;
            return c == '<';
        }
        return false;
    }

    /// <summary>The JSON text of a Tiled XML file; refusals name <paramref name="file"/> and the line.</summary>
    public static string ToJson(string xml, string file)
    {
        XElement root;
        try
        {
            // SetLineInfo below is what lets Line find a number later; without it, refusals from
            // the converter would carry no line.
            using var reader = XmlReader.Create(new StringReader(xml), Settings());
            root = XElement.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            // Line and position count from 1, so 0 means the parser had none to give and becomes
            // null.
            throw new LevelLoadException(new LevelProblem(file, "bad XML: " + e.Message,
                Line: e.LineNumber > 0 ? e.LineNumber : null, Position: e.LinePosition > 0 ? e.LinePosition : null), e);
        }

        // One converter per file: a refusal leaves its depth counter raised, so an instance must
        // not be used again after a throw.
        var convert = new Converter(file);
        JsonObject json = root.Name.LocalName switch
        {
            "map" => convert.Map(root),
            "tileset" => convert.Tileset(root),
            "template" => convert.Template(root),
            var other => throw new LevelLoadException(file, $"the file is not a Tiled map, tileset or template (its root element is <{other}>)"),
        };
        return json.ToJsonString();
    }

    private sealed class Converter
    {
        /// <summary>
        /// Names are matched whatever element they stand on, and Attributes looks here before it
        /// looks in the number set.
        /// </summary>
        private static readonly HashSet<string> BoolAttributes = new(StringComparer.Ordinal) { "visible", "infinite", "repeatx", "repeaty" };

        // Attributes that are numbers in the JSON form; everything else stays text.
        private static readonly HashSet<string> NumberAttributes = new(StringComparer.Ordinal)
        {
            "width", "height", "tilewidth", "tileheight", "firstgid", "id", "x", "y", "offsetx", "offsety",
            "opacity", "parallaxx", "parallaxy", "parallaxoriginx", "parallaxoriginy", "rotation", "gid",
            "tilecount", "columns", "spacing", "margin", "nextlayerid", "nextobjectid", "imagewidth", "imageheight",
            "hexsidelength", "compressionlevel",
        };

        // Groups and class values nest; the JSON reader stops at 64 levels, and a hostile file
        // must not run the converter's recursion out of stack before that.
        private const int MaxNesting = 24;

        private readonly string _file;
        /// <summary>
        /// Layers and class values open at this moment, counted together: a class property on a
        /// layer inside one group stands at depth 3.
        /// </summary>
        private int _depth;

        public Converter(string file) => _file = file;

        /// <summary>
        /// A call has to be matched by a decrement of _depth on the normal way out, or later
        /// siblings would count as nested.
        /// </summary>
        private void Enter(XElement element, string what)
        {
            // Raised before the test, so depth 24 passes and 25 is refused. A nested layer costs
            // two JSON levels, its list and its object, so 24 of them put the innermost layer
            // object at level 1 + 2 * 24 = 49, which leaves room under 64 for its contents.
            if (++_depth > MaxNesting) throw Fail($"{what} nested more than {MaxNesting} deep", Line(element));
        }

        public JsonObject Map(XElement map)
        {
            var json = Attributes(map, "map");
            // Set after the attributes are copied, so it wins over an attribute of the same name.
            json["type"] = "map";
            // Tilesets and layers are gathered apart, in document order, and both lists are
            // written even when empty.
            var tilesets = new JsonArray();
            var layers = new JsonArray();
            foreach (var child in map.Elements())
            {
                switch (child.Name.LocalName)
                {
                    case "tileset": tilesets.Add(MapTileset(child)); break;
                    case "properties": json["properties"] = Properties(child); break;
                    default:
                        // Layer returns null for an element that is not a layer, which drops it
                        // here.
                        if (Layer(child) is { } layer) layers.Add(layer);
                        break;
                }
            }

            json["tilesets"] = tilesets;
            json["layers"] = layers;
            return json;
        }

        /// <summary>
        /// A tileset with a source is just a reference, so its attributes (firstgid, source) are
        /// enough and the file is not opened here. One without a source is embedded and is
        /// converted in full.
        /// </summary>
        private JsonObject MapTileset(XElement tileset) =>
            tileset.Attribute("source") is not null ? Attributes(tileset, "tileset") : Tileset(tileset);

        /// <summary>
        /// Serves both a tileset file's root and a tileset embedded in a map.
        /// </summary>
        public JsonObject Tileset(XElement tileset)
        {
            var json = Attributes(tileset, "tileset");
            json["type"] = "tileset";
            var tiles = new JsonArray();
            foreach (var child in tileset.Elements())
            {
                switch (child.Name.LocalName)
                {
                    // The XML has an image element where the JSON has a path, so the element's
                    // other attributes are dropped.
                    case "image": json["image"] = Text(child, "source"); break;
                    case "tileoffset": json["tileoffset"] = Attributes(child, "tile offset"); break;
                    case "properties": json["properties"] = Properties(child); break;
                    case "tile":
                        var tile = Attributes(child, "tile");
                        // Just the image and the properties are carried over; other children of a
                        // tile are skipped.
                        foreach (var part in child.Elements())
                        {
                            if (part.Name.LocalName == "image") tile["image"] = Text(part, "source");
                            else if (part.Name.LocalName == "properties") tile["properties"] = Properties(part);
                        }
                        tiles.Add(tile);
                        break;
                }
            }

            if (tiles.Count > 0) json["tiles"] = tiles;
            return json;
        }

        public JsonObject Template(XElement template)
        {
            var json = new JsonObject { ["type"] = "template" };
            foreach (var child in template.Elements())
            {
                // The tileset has to be carried over although nothing more is read from it:
                // TiledTemplates refuses a template that has one, and it can tell by this key. A
                // missing object is likewise left for it to refuse.
                if (child.Name.LocalName == "tileset") json["tileset"] = Attributes(child, "tileset");
                else if (child.Name.LocalName == "object") json["object"] = Object(child);
            }
            return json;
        }

        private JsonObject? Layer(XElement element)
        {
            var kind = element.Name.LocalName switch
            {
                "layer" => "tilelayer",
                "objectgroup" => "objectgroup",
                "imagelayer" => "imagelayer",
                "group" => "group",
                _ => null, // editor settings and the like: nothing the game reads
            };
            if (kind is null) return null;
            var where = $"layer '{(string?)element.Attribute("name") ?? ""}'";
            // Called after the early return above, so a skipped element leaves the counter alone.
            // Layers of all four kinds are counted, not groups alone.
            Enter(element, "groups are");
            var json = Attributes(element, where);
            json["type"] = kind;
            var objects = new JsonArray();
            var children = new JsonArray();
            foreach (var child in element.Elements())
            {
                // The guards tie a child to its kind of layer. A child that does not fit, such as
                // an object in a tile layer, lands in the default branch and is dropped; within a
                // group, that branch recurses.
                switch (child.Name.LocalName)
                {
                    case "properties": json["properties"] = Properties(child); break;
                    case "data" when kind == "tilelayer": TileData(child, json, where); break;
                    case "object" when kind == "objectgroup": objects.Add(Object(child)); break;
                    case "image" when kind == "imagelayer": json["image"] = Text(child, "source"); break;
                    default:
                        if (kind == "group" && Layer(child) is { } layer) children.Add(layer);
                        break;
                }
            }

            // The list that belongs to the kind is written even when empty.
            if (kind == "objectgroup") json["objects"] = objects;
            if (kind == "group") json["layers"] = children;
            _depth--;
            return json;
        }

        /// <summary>
        /// Brings the ways of writing tile data to two: base64 text, passed on undecoded with its
        /// compression name, or a plain list of numbers with no encoding named.
        /// </summary>
        private void TileData(XElement data, JsonObject layer, string where)
        {
            var encoding = (string?)data.Attribute("encoding");
            var compression = (string?)data.Attribute("compression");
            if (data.Elements("chunk").Any())
            {
                // The reader refuses chunked (infinite) layers with the fix to make.
                layer["chunks"] = new JsonArray();
                return;
            }

            switch (encoding)
            {
                case "base64":
                    layer["encoding"] = "base64";
                    if (compression is not null) layer["compression"] = compression;
                    // The text usually sits on a line of its own, so the line breaks and
                    // indentation around it are cut off.
                    layer["data"] = data.Value.Trim();
                    break;
                case "csv":
                    layer["data"] = CsvCells(data.Value, where, Line(data));
                    break;
                case null:
                    // Tiled's oldest form: one <tile gid="..."/> per cell, gid left out for an empty one.
                    var cells = new JsonArray();
                    // A cell without a gid still adds a 0; skipping it would shift the cells after
                    // it.
                    foreach (var tile in data.Elements("tile"))
                        cells.Add(tile.Attribute("gid") is { } gid ? Gid(gid.Value, where, Line(tile)) : 0u);
                    layer["data"] = cells;
                    break;
                default:
                    // An encoding not known here passes on its name and no data.
                    layer["encoding"] = encoding;
                    break;
            }
        }

        private JsonArray CsvCells(string text, string where, int? line)
        {
            var cells = new JsonArray();
            // Rows end in a comma and a line break, which trimming and the empty check absorb:
            // "1,2," followed by "3,4" on the next line gives 1, 2, 3, 4.
            foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
            {
                if (part.Length == 0) continue;
                cells.Add(Gid(part, where, line));
            }
            return cells;
        }

        /// <summary>
        /// Unsigned, because flip flags make ids too large for an int: 2147483649 is accepted.
        /// NumberStyles.None refuses signs and spaces, so callers trim first.
        /// </summary>
        private uint Gid(string text, string where, int? line) =>
            uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var gid)
                ? gid
                : throw Fail($"{where}: tile id '{Short(text)}' is not a whole number", line);

        /// <summary>
        /// Used for objects in layers and in templates. The shape is told by a child element, which
        /// becomes a key of the same name; an object without one gets no shape key.
        /// </summary>
        private JsonObject Object(XElement element)
        {
            var json = Attributes(element, "object");
            foreach (var child in element.Elements())
            {
                switch (child.Name.LocalName)
                {
                    case "properties": json["properties"] = Properties(child); break;
                    case "point": json["point"] = true; break;
                    case "ellipse": json["ellipse"] = true; break;
                    // Just the words are kept; font and alignment attributes are dropped.
                    case "text": json["text"] = new JsonObject { ["text"] = child.Value }; break;
                    case "polygon":
                    case "polyline":
                        json[child.Name.LocalName] = Points(child);
                        break;
                }
            }
            return json;
        }

        // "0,0 32,-16 64,0": pairs apart by spaces, x and y by a comma.
        private JsonArray Points(XElement element)
        {
            var points = new JsonArray();
            // A missing attribute gives an empty list. "0,0 32,-16" gives two points, (0, 0) and
            // (32, -16).
            foreach (var pair in ((string?)element.Attribute("points") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Splits at the first comma, so "1,2,3" leaves "2,3" as y, which Number refuses.
                var comma = pair.IndexOf(',');
                if (comma < 0) throw Fail($"object point '{Short(pair)}' is not x,y", Line(element));
                points.Add(new JsonObject
                {
                    ["x"] = Number(pair[..comma], "point x", Line(element)),
                    ["y"] = Number(pair[(comma + 1)..], "point y", Line(element)),
                });
            }
            return points;
        }

        /// <summary>
        /// Writes the shape TiledPropertyReader.Read expects, with the type spelled out even where
        /// the XML leaves it to default to string.
        /// </summary>
        private JsonArray Properties(XElement element)
        {
            var list = new JsonArray();
            foreach (var p in element.Elements("property"))
            {
                var json = new JsonObject();
                var name = (string?)p.Attribute("name") ?? "";
                json["name"] = name;
                var type = (string?)p.Attribute("type") ?? "string";
                json["type"] = type;
                if (p.Attribute("propertytype") is { } custom) json["propertytype"] = custom.Value;
                var what = $"property '{name}'";
                // A multi-line string is written as the element's text instead of a value attribute.
                var value = (string?)p.Attribute("value") ?? (p.HasElements ? null : p.Value);
                // The value is null here when there is no value attribute and the element has
                // children. Outside class, that leaves "value" unwritten and ReadOne supplies the
                // type's default.
                switch (type)
                {
                    case "class":
                        json["value"] = p.Element("properties") is { } members ? Members(members) : new JsonObject();
                        break;
                    // This checks that the text is a number, no more: 2.5 for an int passes here
                    // and ReadOne refuses it.
                    case "int" or "float" or "object" when value is not null:
                        json["value"] = Number(value, what, Line(p));
                        break;
                    case "bool" when value is not null:
                        // Property values are spelled out as words, unlike the 0 and 1 of
                        // attributes such as visible, so Attributes' rule does not fit here.
                        json["value"] = value switch
                        {
                            "true" => true,
                            "false" => false,
                            _ => throw Fail($"{what} must be true or false, not '{Short(value)}'", Line(p)),
                        };
                        break;
                    default:
                        // Takes string, file and color, and also unknown types, which ReadOne
                        // refuses by name.
                        if (value is not null) json["value"] = value;
                        break;
                }
                list.Add(json);
            }
            return list;
        }

        // Class members as the JSON form writes them: a set of name: value, values by their kind.
        private JsonObject Members(XElement element)
        {
            // Members and Properties call each other for nested classes, so the depth is counted
            // here, once per class value.
            Enter(element, "class values are");
            var members = new JsonObject();
            foreach (var p in Properties(element))
            {
                var o = p!.AsObject();
                var name = (string)o["name"]!;
                // The first of two members with one name wins, as it does in TiledProperties.Find.
                if (members.ContainsKey(name)) continue;
                // The clone is needed because a JsonNode can have one parent, and this value still
                // belongs to o. Without a value, a default of the right JSON kind stands in, since
                // the member's type is not written and TiledPropertyReader.ReadMembers infers it
                // from the kind.
                members[name] = o["value"]?.DeepClone() ?? (string)o["type"]! switch
                {
                    "int" or "float" or "object" => 0,
                    "bool" => false,
                    "class" => new JsonObject(),
                    _ => "",
                };
            }
            _depth--;
            return members;
        }

        private JsonObject Attributes(XElement element, string where)
        {
            var json = new JsonObject();
            foreach (var a in element.Attributes())
            {
                var name = a.Name.LocalName;
                // "0" is false and other text is true.
                if (BoolAttributes.Contains(name)) json[name] = a.Value != "0";
                else if (NumberAttributes.Contains(name)) json[name] = Number(a.Value, $"{where}: '{name}'", Line(element));
                else json[name] = a.Value;
            }
            return json;
        }

        /// <summary>
        /// Parsing is culture-invariant, so "1.5" reads alike on machines that use a decimal comma.
        /// Trying long first matters above 9007199254740992, where a double no longer holds each
        /// whole number.
        /// </summary>
        private JsonNode Number(string text, string what, int? line)
        {
            // Whole numbers stay whole, so ids and gids read exactly.
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)) return whole;
            // double.TryParse accepts "NaN" and turns 1e999 into infinity, and JSON has no number
            // for either, hence the finite test.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) return d;
            throw Fail($"{what} must be a finite number, not '{Short(text)}'", line);
        }

        private static string Text(XElement element, string attribute) => (string?)element.Attribute(attribute) ?? "";

        /// <summary>
        /// Null when the node carries no line information; the problem is then reported without a
        /// line.
        /// </summary>
        private static int? Line(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : null;

        /// <summary>
        /// Keeps a message readable when the bad text is huge: at most 40 characters and three
        /// dots.
        /// </summary>
        private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "...";

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside conditional and switch expressions.
        /// </summary>
        private LevelLoadException Fail(string reason, int? line) => new(new LevelProblem(_file, reason, Line: line));
    }
}
