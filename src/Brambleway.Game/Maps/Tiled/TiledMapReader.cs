/*
 * Turns the text of a Tiled map into a TiledMap. Read loads the file and hands its text to Parse,
 * which makes a reader for that one map, parses the text and lets ReadMap walk it: header checks,
 * then tilesets, layers and properties. ReadMap stores the map's size in fields before it reads
 * layers, because tile layers are checked against it. ReadLayers calls itself for groups and
 * passes the combined offset, visibility and look down, so a leaf layer needs nothing from its
 * parents. JsonFields does the typed lookups and supplies the file name for errors found in an
 * external tileset.
 */
using System.Numerics;
using System.Text.Json;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// Reads finite orthogonal Tiled maps saved as JSON (.tmj) or XML (.tmx), with embedded or
/// external (.tsj, .tsx) tilesets and templates (.tj, .tx). Anything it cannot read is refused with a <see cref="LevelLoadException"/> naming
/// the file and the place: a level either loads as drawn in Tiled or not at all.
/// </summary>
public sealed class TiledMapReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        // Tiled never writes these, but a designer fixing a file by hand might.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string _file;
    /// <summary>
    /// Returns null for a missing file and throws InvalidDataException to refuse one; ReadNamedFile
    /// relies on that difference.
    /// </summary>
    private readonly Func<string, string?> _readFile;
    private readonly TiledTemplates _templates;
    /// <summary>
    /// Both sizes are 0 until ReadMap fills them with checked positive values. ReadTileLayer uses
    /// them as the default and the required layer size, so they must be set before ReadLayers runs.
    /// </summary>
    private int _mapWidth;
    private int _mapHeight;

    /// <summary>
    /// An instance holds one map's size and templates, so Parse creates a new one for each call.
    /// </summary>
    private TiledMapReader(string file, Func<string, string?> readFile)
    {
        _file = file;
        _readFile = readFile;
        _templates = new TiledTemplates(file, readFile);
    }

    /// <summary>Reads a map file; external tilesets are looked up next to it.</summary>
    public static TiledMap Read(string path) =>
        Parse(ReadNamedFile(ReadFileOrNull, path, reason => new LevelLoadException(path, reason)) ?? throw new LevelLoadException(path, "file not found"), path);

    /// <summary>
    /// Parses map JSON. <paramref name="file"/> names the map in errors and anchors relative
    /// tileset paths; <paramref name="readFile"/> returns a file's text or null when it is missing.
    /// </summary>
    public static TiledMap Parse(string json, string file, Func<string, string?>? readFile = null)
    {
        var reader = new TiledMapReader(file, readFile ?? ReadFileOrNull);
        // The elements read from this document's memory and die with it when Parse returns, so
        // whatever goes into the TiledMap must be a plain value and not a JsonElement.
        using var doc = ParseDocument(json, file);
        return reader.ReadMap(doc.RootElement);
    }

    /// <summary>A map, tileset or template larger than this is not a level anyone drew.</summary>
    public const long MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>Longer than any path to a picture in the game's art.</summary>
    public const int MaxImagePathLength = 1024;

    // Only regular files are opened: a pipe would block the load and a device (/dev/zero) never end
    // it. Refusals are InvalidDataException, so the map, tileset or object that names the file can be said too.
    private static string? ReadFileOrNull(string path)
    {
        switch (PhysicalFileSystem.Instance.GetKind(path))
        {
            // Missing is an answer, not an error here: the caller words it, Read as "file not
            // found" and ReadExternalTileset with the path it looked for.
            case FileKind.Missing: return null;
            case FileKind.Regular: break;
            default: throw new InvalidDataException("it is not a regular file (a folder, pipe or device) and is not opened");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The length is tested before any text is read; exactly 33554432 bytes still passes.
            // InvalidDataException is not an IOException, so this refusal goes past the catch
            // below with its own wording.
            if (stream.Length > MaxFileBytes)
                throw new InvalidDataException($"it is {stream.Length} bytes, over the {MaxFileBytes} byte limit");
            // UTF-8 is the default; a byte order mark at the start overrides it and is dropped, so
            // the JSON parser never meets the mark.
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that disappears between the kind check and the open also ends here, since
            // FileNotFoundException is an IOException; it is then reported as unreadable, not as
            // missing.
            throw new InvalidDataException($"it cannot be read ({e.Message})");
        }
    }

    /// <summary>Reads a file the map names through <paramref name="readFile"/>; a refusal becomes <paramref name="fail"/>'s error.</summary>
    internal static string? ReadNamedFile(Func<string, string?> readFile, string path, Func<string, LevelLoadException> fail)
    {
        try
        {
            // Only InvalidDataException is translated; null and other exceptions pass through to
            // the caller unchanged.
            return readFile(path);
        }
        catch (InvalidDataException e)
        {
            throw fail(e.Message);
        }
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. The file argument is only used to
    /// name the source in errors, so pass the tileset's path for a tileset, not the map's.
    /// </summary>
    internal static JsonDocument ParseDocument(string json, string file)
    {
        // Tiled's XML forms become the JSON Tiled would have written, so both pass the same checks.
        if (TiledXml.LooksLikeXml(json)) json = TiledXml.ToJson(json, file);
        try
        {
            // The parser's default depth limit of 64 applies, and deeper nesting is a
            // JsonException. That also bounds how far ReadLayers can recurse into groups.
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(
                new LevelProblem(file, "bad JSON: " + ShortJsonMessage(e.Message),
                    Line: e.LineNumber is { } l ? (int)l + 1 : null,
                    Position: e.BytePositionInLine is { } p ? (int)p + 1 : null), e);
        }
    }

    // System.Text.Json appends its own path and position; we report those separately.
    private static string ShortJsonMessage(string message)
    {
        // Path comes before LineNumber when both are present, so it is looked for first. "Bad
        // value. LineNumber: 0 | BytePositionInLine: 5." is cut to "Bad value." and trimmed to
        // "Bad value"; with neither marker the whole message is kept.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd(' ', '.', '|');
    }

    private TiledMap ReadMap(JsonElement root)
    {
        var json = new JsonFields(_file);
        // The direct TryGetProperty calls on root, here and in ReadTilesets, need an object: on
        // any other kind they throw InvalidOperationException instead of a load error.
        if (root.ValueKind != JsonValueKind.Object) throw Fail("the file is not a Tiled map (expected a JSON object)");
        // A missing type, orientation or infinite flag falls back to the accepted value; only a
        // value that says otherwise is refused.
        var type = json.String(root, "type", "map", "map");
        if (type != "map") throw Fail($"the file is a Tiled '{type}', not a map");

        var orientation = json.String(root, "orientation", "map", "orthogonal");
        if (orientation != "orthogonal")
            throw Fail($"orientation '{orientation}' is not supported; levels are orthogonal maps");
        if (json.Bool(root, "infinite", "map", false))
            throw Fail("infinite maps are not supported; untick 'Infinite' in the map properties");

        _mapWidth = json.PositiveInt(root, "width", "map");
        _mapHeight = json.PositiveInt(root, "height", "map");
        var tileWidth = json.PositiveInt(root, "tilewidth", "map");
        var tileHeight = json.PositiveInt(root, "tileheight", "map");
        // The cast to long matters: 65536 x 65536 wraps to 0 as an int and would pass. 2000 x 2000
        // is exactly the limit and is accepted. The limit also keeps later int sums in range, such
        // as width * height in ReadTileLayer and cellCount * 4 + 1 (at most 16000001) in
        // TileDataDecoder.
        if ((long)_mapWidth * _mapHeight > 4_000_000)
            throw Fail($"the map is {_mapWidth} x {_mapHeight} tiles, larger than any level can be");

        var tilesets = ReadTilesets(root, json);
        // The walk starts from neutral values, so a top-level layer keeps its own offset,
        // visibility and look. A map without "layers" loads with an empty list.
        var layers = root.TryGetProperty("layers", out var layersElement)
            ? ReadLayers(layersElement, Vector2.Zero, true, LayerLook.Plain, "map", json)
            : new List<TiledLayer>();
        var properties = TiledPropertyReader.Read(root, "map", null, json);
        return new TiledMap(_file, _mapWidth, _mapHeight, tileWidth, tileHeight, layers, tilesets, properties)
        {
            ParallaxOrigin = new Vector2(json.Float(root, "parallaxoriginx", "map", 0), json.Float(root, "parallaxoriginy", "map", 0)),
        };
    }

    private List<TiledTileset> ReadTilesets(JsonElement root, JsonFields json)
    {
        var result = new List<TiledTileset>();
        if (!root.TryGetProperty("tilesets", out var array)) return result;
        json.ExpectArray(array, "tilesets", "map");
        foreach (var entry in array.EnumerateArray())
        {
            // PositiveInt also proves that the entry is an object, which the plain TryGetProperty
            // below needs. Ids start at 1 because 0 is the empty cell.
            var firstGid = json.PositiveInt(entry, "firstgid", "tileset");
            // For an external tileset the map entry gives only firstgid and the path; the rest
            // comes from the other file.
            if (entry.TryGetProperty("source", out _))
                result.Add(ReadExternalTileset(json.String(entry, "source", "tileset", ""), firstGid));
            else
                result.Add(ReadTileset(entry, firstGid, null, json));
        }

        // TiledMap.TilesetFor scans from the end and stops at the first FirstGid not above the id,
        // so it needs ascending order: with first ids 1 and 101, id 105 is local tile 4 of the
        // second. Sorting also puts equal first ids side by side, so comparing neighbours finds
        // every duplicate.
        result.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        for (var i = 1; i < result.Count; i++)
            if (result[i].FirstGid == result[i - 1].FirstGid)
                throw Fail($"tilesets '{result[i - 1].Name}' and '{result[i].Name}' share firstgid {result[i].FirstGid}");
        return result;
    }

    private TiledTileset ReadExternalTileset(string source, int firstGid)
    {
        var mapDir = Path.GetDirectoryName(_file) ?? "";
        // The source is relative to the map's folder, not to the working folder: "../sets/b.tsj"
        // named by levels/a.tmj becomes the full path of sets/b.tsj. A rooted source replaces the
        // map's folder altogether.
        var path = Path.GetFullPath(Path.Combine(mapDir, source));
        // A refused or missing tileset is reported against the map, which holds the bad reference.
        // Once the text is in hand, errors name the tileset's own file through the new JsonFields.
        var text = ReadNamedFile(_readFile, path, reason => Fail($"tileset '{source}' ({path}): {reason}"))
            ?? throw Fail($"tileset file '{source}' not found (looked for {path})");
        using var doc = ParseDocument(text, path);
        var json = new JsonFields(path);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new LevelLoadException(path, "the file is not a Tiled tileset (expected a JSON object)");
        return ReadTileset(doc.RootElement, firstGid, path, json);
    }

    /// <summary>
    /// Serves embedded and external tilesets alike. A null source marks an embedded one, and json
    /// decides which file the errors name.
    /// </summary>
    private static TiledTileset ReadTileset(JsonElement element, int firstGid, string? source, JsonFields json)
    {
        var name = json.String(element, "name", "tileset", "");
        var where = $"tileset '{name}'";
        var tileCount = json.Int(element, "tilecount", where, 0);
        var columns = json.Int(element, "columns", where, 0);
        // Null means the tileset has no sheet image, which the tile count below depends on; a
        // property that is present but null reads as an empty string instead.
        var image = element.TryGetProperty("image", out _) ? json.String(element, "image", where, "") : null;

        var tiles = new Dictionary<int, TiledTile>();
        if (element.TryGetProperty("tiles", out var tilesElement))
        {
            json.ExpectArray(tilesElement, "tiles", where);
            foreach (var t in tilesElement.EnumerateArray())
            {
                // The fallback of -1 makes a missing id fail the same test as a negative one,
                // while 0, the first tile, stays valid.
                var id = json.Int(t, "id", where, -1);
                if (id < 0) throw json.Fail($"{where}: a tile has no valid 'id'");
                var tileWhere = $"{where} tile {id}";
                var tileClass = ClassOrType(t, tileWhere, json);
                var tileImage = t.TryGetProperty("image", out _) ? json.String(t, "image", tileWhere, "") : null;
                // When two entries share an id, the later one replaces the earlier.
                tiles[id] = new TiledTile(id, tileClass, TiledPropertyReader.Read(t, tileWhere, null, json), tileImage);
            }
        }

        // Only a tileset without a sheet takes its count from the listed tiles: three entries and
        // no tilecount give 3. A sheet without tilecount keeps 0.
        if (image is null && tileCount == 0) tileCount = tiles.Count;
        var alignmentText = json.String(element, "objectalignment", where, "unspecified");
        if (!TiledObjectAlignments.TryParse(alignmentText, out var alignment))
            throw json.Fail($"{where}: object alignment '{alignmentText}' is not one Tiled writes");
        var tileOffset = Vector2.Zero;
        // Without "tileoffset" the offset stays zero. When it is there, Float insists on an
        // object, and an axis left out counts as 0.
        if (json.TryGet(element, "tileoffset", where, out var offsetElement))
            tileOffset = new Vector2(json.Float(offsetElement, "x", where + " tile offset", 0), json.Float(offsetElement, "y", where + " tile offset", 0));
        return new TiledTileset(firstGid, name, tileCount, columns, image, tiles, source, alignment, tileOffset);
    }

    // Tiled 1.9 renamed "type" to "class" on tiles and objects; files from either era load.
    private static string ClassOrType(JsonElement element, string where, JsonFields json)
    {
        // A non-empty class wins; a missing or empty one falls through to "type", and with neither
        // the result is an empty string.
        var cls = json.String(element, "class", where, "");
        return cls.Length > 0 ? cls : json.String(element, "type", where, "");
    }

    // What a layer inherits from its groups besides offset and visibility: each multiplies in.
    private readonly record struct LayerLook(float Opacity, TiledColor Tint, Vector2 Parallax)
    {
        /// <summary>
        /// The neutral element of the multiplication in ReadLook: a factor of 1 and a white tint
        /// (255 * y / 255 = y) leave a layer's own values as they are.
        /// </summary>
        public static readonly LayerLook Plain = new(1f, TiledColor.White, Vector2.One);
    }

    private LayerLook ReadLook(JsonElement l, LayerLook parent, string where, JsonFields json)
    {
        var opacity = json.Float(l, "opacity", where, 1f);
        // Tested on the layer's own value before it is multiplied, so the message shows the number
        // in the file, and a product of values in 0..1 stays in 0..1.
        if (opacity is < 0 or > 1) throw Fail($"{where}: opacity {opacity} is outside 0..1");
        // White stands when there is no tint. TryParse overwrites it even on failure, but that
        // path throws, so a half-read colour is never used.
        var tint = TiledColor.White;
        var tintText = json.String(l, "tintcolor", where, "");
        if (tintText.Length > 0 && !TiledColor.TryParse(tintText, out tint))
            throw Fail($"{where}: tint colour '{tintText}' is not #RRGGBB or #AARRGGBB");
        var parallax = new Vector2(json.Float(l, "parallaxx", where, 1f), json.Float(l, "parallaxy", where, 1f));
        // Two nested 0.5 opacities give 0.25, and parallax factors combine the same way on each
        // axis. Tints divide as integers: 128 over 128 gives 128 * 128 / 255 = 64.
        return new LayerLook(parent.Opacity * opacity, parent.Tint * tint, parent.Parallax * parallax);
    }

    /// <summary>
    /// Fills in the look after construction and returns the same instance with its own type, so the
    /// call can wrap a new layer on its way into the list.
    /// </summary>
    private static T WithLook<T>(T layer, LayerLook look) where T : TiledLayer
    {
        layer.Opacity = look.Opacity;
        layer.Tint = look.Tint;
        layer.Parallax = look.Parallax;
        return layer;
    }

    /// <summary>
    /// Returns the layers in file order, which TiledMap.Layers promises as drawing order. The
    /// parent arguments must already hold the whole chain above, since this method adds only one
    /// level.
    /// </summary>
    private List<TiledLayer> ReadLayers(JsonElement array, Vector2 parentOffset, bool parentVisible, LayerLook parentLook, string where, JsonFields json)
    {
        json.ExpectArray(array, "layers", where);
        var layers = new List<TiledLayer>();
        foreach (var l in array.EnumerateArray())
        {
            var name = json.String(l, "name", "layer", "");
            var layerWhere = $"layer '{name}'";
            var kind = json.String(l, "type", layerWhere, "");
            var id = json.Int(l, "id", layerWhere, 0);
            // A hidden group hides its children in Tiled, whatever their own switch says.
            var visible = parentVisible && json.Bool(l, "visible", layerWhere, true);
            // Offsets add up where looks multiply: a group at (10, 0) with a child at (5, 2) puts
            // the child at (15, 2).
            var offset = parentOffset + new Vector2(json.Float(l, "offsetx", layerWhere, 0), json.Float(l, "offsety", layerWhere, 0));
            var look = ReadLook(l, parentLook, layerWhere, json);
            switch (kind)
            {
                case "tilelayer":
                    layers.Add(WithLook(ReadTileLayer(l, id, name, visible, offset, layerWhere, json), look));
                    break;
                case "objectgroup":
                    // The objects receive the layer's combined offset too, so each can be placed
                    // without its layer.
                    layers.Add(WithLook(new TiledObjectLayer(id, name, visible, offset,
                        TiledPropertyReader.Read(l, layerWhere, null, json), ReadObjects(l, name, offset, layerWhere, json)), look));
                    break;
                case "group":
                    // Children get this group's combined offset, visibility and look, not the
                    // parent's; passing the parent's would drop the group's own share. A group
                    // without "layers" is kept as an empty group.
                    var children = l.TryGetProperty("layers", out var childArray)
                        ? ReadLayers(childArray, offset, visible, look, layerWhere, json)
                        : new List<TiledLayer>();
                    layers.Add(WithLook(new TiledGroupLayer(id, name, visible, offset, TiledPropertyReader.Read(l, layerWhere, null, json), children), look));
                    break;
                case "imagelayer":
                    // The path is kept as written and the picture is not opened here. An empty
                    // path is accepted, as a layer with no picture chosen.
                    var image = json.String(l, "image", layerWhere, "");
                    if (image.Length > MaxImagePathLength) throw Fail($"{layerWhere}: the image path is over {MaxImagePathLength} characters");
                    layers.Add(WithLook(new TiledImageLayer(id, name, visible, offset, TiledPropertyReader.Read(l, layerWhere, null, json),
                        image, json.Bool(l, "repeatx", layerWhere, false), json.Bool(l, "repeaty", layerWhere, false)), look));
                    break;
                default:
                    // A layer with no "type" lands here as well, because it was read as an empty
                    // string.
                    throw Fail($"{layerWhere} has unknown type '{kind}'");
            }
        }

        return layers;
    }

    private TiledTileLayer ReadTileLayer(JsonElement l, int id, string name, bool visible, Vector2 offset,
        string where, JsonFields json)
    {
        // Tested apart from the map's "infinite" flag, since that flag counts as false when it is
        // missing while the layer may still hold chunks.
        if (l.TryGetProperty("chunks", out _))
            throw Fail($"{where} is stored in chunks (an infinite map); untick 'Infinite' in the map properties");
        // A layer that omits its size takes the map's; one that states another size is refused, so
        // cell indexes mean the same place in every tile layer.
        var width = json.Int(l, "width", where, _mapWidth);
        var height = json.Int(l, "height", where, _mapHeight);
        if (width != _mapWidth || height != _mapHeight)
            throw Fail($"{where} is {width} x {height} tiles but the map is {_mapWidth} x {_mapHeight}");

        // Cannot overflow: both sizes now equal the map's, and ReadMap capped their product at
        // 4000000.
        var cells = width * height;
        if (!l.TryGetProperty("data", out var data)) throw Fail($"{where} has no tile data");
        var encoding = json.String(l, "encoding", where, "csv");
        uint[] gids;
        if (encoding == "csv")
        {
            if (data.ValueKind != JsonValueKind.Array) throw Fail($"{where}: CSV tile data must be an array of tile ids");
            // The count is settled before the loop, so index i cannot run past gids and no cell is
            // left unset.
            if (data.GetArrayLength() != cells)
                throw Fail($"{where}: tile data holds {data.GetArrayLength()} cells, the layer has {cells}");
            gids = new uint[cells];
            var i = 0;
            foreach (var cell in data.EnumerateArray())
            {
                // Needed before the TryGet calls, which throw InvalidOperationException on a value
                // that is not a number instead of returning false.
                if (cell.ValueKind != JsonValueKind.Number) throw Fail($"{where}: cell {i} is not a tile id");
                // Tile 5 flipped horizontally is 2147483653 unsigned or -2147483643 signed; both
                // end up as 0x80000005. The flip bits stay in the stored id, and TiledGid
                // separates them later.
                if (cell.TryGetUInt32(out var gid)) gids[i] = gid;
                // Some exporters write the flag bits as a signed 32-bit number.
                else if (cell.TryGetInt32(out var signed)) gids[i] = unchecked((uint)signed);
                else throw Fail($"{where}: cell {i} is not a tile id");
                i++;
            }
        }
        else if (encoding == "base64")
        {
            if (data.ValueKind != JsonValueKind.String) throw Fail($"{where}: base64 tile data must be a string");
            try
            {
                // The decoder wants exactly four bytes per cell, so a 10 x 10 layer must unpack to
                // 400 bytes. An absent compression reads as an empty string, which means plain
                // base64.
                gids = TileDataDecoder.DecodeBase64(data.GetString()!, json.String(l, "compression", where, ""), cells);
            }
            catch (InvalidDataException e)
            {
                throw Fail($"{where}: {e.Message}");
            }
        }
        else
        {
            throw Fail($"{where} has unknown tile data encoding '{encoding}'");
        }

        return new TiledTileLayer(id, name, visible, offset, TiledPropertyReader.Read(l, where, null, json), width, height, gids);
    }

    private List<TiledObject> ReadObjects(JsonElement l, string layerName, Vector2 offset, string where, JsonFields json)
    {
        var result = new List<TiledObject>();
        if (!l.TryGetProperty("objects", out var array)) return result;
        json.ExpectArray(array, "objects", where);
        foreach (var element in array.EnumerateArray())
        {
            // Declared outside the try so that the catch can tell whether the id was read before
            // the failure.
            int id = 0;
            try
            {
                id = json.Int(element, "id", where, 0);
                if (id <= 0) throw Fail($"{where}: an object has no valid 'id'");
                // ForObject makes errors from here on carry the object's id instead of the layer's
                // name.
                result.Add(ReadObject(element, id, layerName, offset, json.ForObject(id)));
            }
            catch (InvalidOperationException e)
            {
                // A lone surrogate escape in a key, or a value of the wrong kind deep in merged template data.
                var reason = $"its data is not in the shape Tiled writes ({e.Message})";
                if (id <= 0) id = IdDespiteBadKeys(element);
                throw id > 0 ? json.ForObject(id).Fail(reason) : Fail($"{where}: an object: {reason}");
            }
        }

        return result;
    }

    // A key the reader cannot decode stops name lookups on the whole object; its id is still findable one key at a time.
    private static int IdDespiteBadKeys(JsonElement element)
    {
        // 0 means no id was found, which fits because ReadObjects accepts only ids above 0.
        if (element.ValueKind != JsonValueKind.Object) return 0;
        foreach (var property in element.EnumerateObject())
        {
            // The try sits inside the loop so that a key that cannot be decoded costs only itself
            // and the search goes on with the next one.
            try
            {
                if (property.NameEquals("id") && property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var id)) return id;
            }
            catch (InvalidOperationException)
            {
            }
        }
        return 0;
    }

    private TiledObject ReadObject(JsonElement element, int id, string layerName, Vector2 offset, JsonFields objectJson)
    {
        {
            // From here on fields are read from o, the object merged with its template, while the
            // id stays that of the object placed in the map.
            var o = element.TryGetProperty("template", out _)
                ? _templates.Apply(element, objectJson.String(element, "template", "object", ""), objectJson)
                : element;

            var shape = TiledObjectShape.Rectangle;
            var points = (IReadOnlyList<Vector2>)Array.Empty<Vector2>();
            uint gid = 0;
            // The first match wins, so the order decides for an object with several markers: one
            // with point true and a gid is a point. A marker set to false falls through, and with
            // no marker at all the shape stays Rectangle.
            if (objectJson.Bool(o, "point", "object", false)) shape = TiledObjectShape.Point;
            else if (objectJson.Bool(o, "ellipse", "object", false)) shape = TiledObjectShape.Ellipse;
            else if (o.TryGetProperty("polygon", out var polygon)) { shape = TiledObjectShape.Polygon; points = ReadPoints(polygon, objectJson); }
            else if (o.TryGetProperty("polyline", out var polyline)) { shape = TiledObjectShape.Polyline; points = ReadPoints(polyline, objectJson); }
            else if (o.TryGetProperty("gid", out var gidElement))
            {
                shape = TiledObjectShape.Tile;
                // The gid keeps its flip bits. A gid that is not a number makes TryGetUInt32 throw
                // InvalidOperationException, which ReadObjects turns into a load error with this
                // object's id.
                if (!gidElement.TryGetUInt32(out gid)) throw objectJson.Fail("'gid' is not a tile id");
            }
            else if (o.TryGetProperty("text", out _)) shape = TiledObjectShape.Text;

            // The x and y values go in as written; the layer's offset travels beside them and is
            // not added here, so whoever places the object must add it once.
            return new TiledObject(id,
                objectJson.String(o, "name", "object", ""),
                ClassOrType(o, "object", objectJson),
                shape,
                objectJson.Float(o, "x", "object", 0), objectJson.Float(o, "y", "object", 0),
                objectJson.Float(o, "width", "object", 0), objectJson.Float(o, "height", "object", 0),
                objectJson.Float(o, "rotation", "object", 0),
                gid, points, TiledPropertyReader.Read(o, "object", id, objectJson), layerName, offset,
                objectJson.Bool(o, "visible", "object", true));
        }
    }

    private static Vector2[] ReadPoints(JsonElement array, JsonFields json)
    {
        json.ExpectArray(array, "points", "object");
        // Points keep the file's order and values, without the object's x and y added. A missing
        // coordinate is 0, and an empty list gives an empty array.
        var points = new Vector2[array.GetArrayLength()];
        var i = 0;
        foreach (var p in array.EnumerateArray())
            points[i++] = new Vector2(json.Float(p, "x", "point", 0), json.Float(p, "y", "point", 0));
        return points;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so call sites write throw and the compiler
    /// knows the path ends there. It names the map file and no object; code reading another file or
    /// an object uses JsonFields.Fail.
    /// </summary>
    private LevelLoadException Fail(string reason) => new(_file, reason);
}
