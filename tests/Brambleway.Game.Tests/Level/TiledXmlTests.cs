/*
 * Feeds small Tiled XML texts to TiledMapReader and checks the model that comes back, or the
 * LevelLoadException when a text is broken. Map wraps a test's tile data and objects in a 2 by 2
 * tile map, and Parse reads the text as if it lay at /levels/maps/test.tmx. The reader asks for
 * the tileset and template through a callback, which Parse answers from a dictionary in memory.
 * The sources in the XML are relative to the map's folder and must resolve to that dictionary's
 * keys.
 */
using System.Numerics;
using Brambleway.Game.Maps;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Level;

public class TiledXmlTests
{
    // 25 groups, one inside the other.
    private const string Deep = "<group><group><group><group><group><group><group><group><group><group><group><group><group>"
        + "<group><group><group><group><group><group><group><group><group><group><group><group></group></group></group></group>"
        + "</group></group></group></group></group></group></group></group></group></group></group></group></group></group></group>"
        + "</group></group></group></group></group></group>";

    /// <summary>
    /// Tile 0 names its class with the class attribute and tile 1 with type, so both spellings go
    /// through the reader. The map sets firstgid to 1, so gid 1 is tile 0 and gid 2 is tile 1.
    /// </summary>
    private const string Tileset = """
        <tileset version="1.10" name="test" tilewidth="32" tileheight="32" tilecount="2" columns="0" objectalignment="center">
         <tileoffset x="4" y="-8"/>
         <tile id="0" class="Solid"><image source="t/solid.png" width="32" height="32"/></tile>
         <tile id="1" type="Decoration">
          <properties><property name="sprite" value="tiles/test/deco"/></properties>
          <image source="t/deco.png" width="32" height="32"/>
         </tile>
        </tileset>
        """;

    private const string Template = """
        <template>
         <object type="Enemy" width="32" height="32">
          <properties><property name="hp" type="int" value="3"/><property name="label" value="snake"/></properties>
         </object>
        </template>
        """;

    /// <summary>
    /// The closing quotes set how much indentation is stripped, so the text starts right at the XML
    /// declaration, which XML allows only at the very beginning. The line break in note is a
    /// character reference because a plain one inside an attribute would be read as a space.
    /// </summary>
    private static string Map(string data, string objects = "") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" renderorder="right-down" width="2" height="2" tilewidth="32" tileheight="32" infinite="0" parallaxoriginx="16" parallaxoriginy="-32">
         <properties><property name="note" value="first line&#10;second line"/><property name="shown" type="bool" value="true"/></properties>
         <tileset firstgid="1" source="../tilesets/test.tsx"/>
         <group id="5" name="Back" offsetx="32" opacity="0.5" tintcolor="#ff0000" parallaxx="0.5">
          <layer id="1" name="Ground" width="2" height="2" visible="0" parallaxy="0.25">
           {data}
          </layer>
         </group>
         <objectgroup id="2" name="Objects">{objects}</objectgroup>
        </map>
        """;

    /// <summary>
    /// TryAdd leaves a caller's entry in place, so a test can put its own tileset under the same
    /// path and still get the default template. The defaults go into the very dictionary passed in,
    /// and a path it lacks gives null.
    /// </summary>
    private static TiledMap Parse(string map, Dictionary<string, string>? files = null)
    {
        files ??= new Dictionary<string, string>();
        files.TryAdd("/levels/tilesets/test.tsx", Tileset);
        files.TryAdd("/levels/templates/enemy.tx", Template);
        return TiledMapReader.Parse(map, "/levels/maps/test.tmx", path => files.GetValueOrDefault(path));
    }

    [Theory]
    [InlineData("<data encoding=\"csv\">\n1,0,\n2147483650,1\n</data>")]
    [InlineData("<data><tile gid=\"1\"/><tile/><tile gid=\"2147483650\"/><tile gid=\"1\"/></data>")]
    [InlineData("<data encoding=\"base64\">\n AQAAAAAAAAACAACAAQAAAA==\n</data>")]
    [InlineData("<data encoding=\"base64\" compression=\"zlib\">eJxjZIAAJgaGBkYgDQACtACF</data>")]
    public void EveryXmlTileEncodingReadsTheSameCells(string data)
    {
        var map = Parse(Map(data));

        var group = Assert.IsType<TiledGroupLayer>(map.Layers[0]);
        var layer = Assert.IsType<TiledTileLayer>(group.Layers[0]);
        // 2147483650 is 0x80000002: gid 2 with the top bit set, Tiled's horizontal flip flag,
        // which must survive reading. A tile element without a gid counts as 0.
        Assert.Equal(new uint[] { 1, 0, 0x80000002, 1 }, layer.Gids);
        // What groups pass on to their layers reads as from JSON.
        Assert.False(layer.Visible);
        Assert.Equal(new Vector2(32, 0), layer.Offset);
        Assert.Equal(0.5f, layer.Opacity);
        Assert.Equal(new TiledColor(255, 0, 0, 255), layer.Tint);
        // The group sets only x and the layer only y; a missing factor counts as 1, which gives
        // 0.5 * 1 and 1 * 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), layer.Parallax);
        Assert.Equal(new Vector2(16, -32), map.ParallaxOrigin);
        Assert.Equal("first line\nsecond line", map.Properties.GetString("note"));
    }

    [Fact]
    public void XmlTilesetsAndTemplatesReadLikeTheirJsonForms()
    {
        var map = Parse(Map("<data encoding=\"csv\">1,0,0,2</data>",
            """
            <object id="7" template="../templates/enemy.tx" x="64" y="64"><properties><property name="hp" type="int" value="9"/></properties></object>
            <object id="8" gid="2" x="16" y="48" width="32" height="32" visible="0"/>
            <object id="9" x="0" y="0"><polyline points="0,0 32,-16.5"/></object>
            """));

        var tileset = Assert.Single(map.Tilesets);
        Assert.Equal(TiledObjectAlignment.Center, tileset.ObjectAlignment);
        Assert.Equal(new Vector2(4, -8), tileset.TileOffset);
        Assert.Equal("Solid", tileset.Tile(0)!.Class);
        Assert.Equal("tiles/test/deco", tileset.Tile(1)!.Properties.GetString("sprite"));

        var objects = map.LeafLayers().OfType<TiledObjectLayer>().Single().Objects;
        var enemy = objects[0];
        // Class and width come from the template, x from the object itself. Below, the object's
        // own hp of 9 wins over the template's 3, while label, set only in the template, is
        // inherited.
        Assert.Equal(("Enemy", 64f, 32f), (enemy.Class, enemy.X, enemy.Width));
        Assert.Equal(9L, enemy.Properties.Find("hp")!.Value);
        Assert.Equal("snake", enemy.Properties.GetString("label"));
        Assert.False(objects[1].Visible);
        Assert.Equal(TiledObjectShape.Tile, objects[1].Shape);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(32, -16.5f) }, objects[2].Points);
    }

    /// <summary>
    /// A line given in a row only means that some line must be reported: its value is not compared,
    /// and null leaves the line unchecked. NaN and 1e999 have rows because .NET can parse them
    /// without an error, as not-a-number and infinity.
    /// </summary>
    [Theory]
    // A DTD is how entity bombs and outside files get in: refused outright.
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE map [<!ENTITY a \"aaaa\">]><map>&a;</map>", "DTD is prohibited", null)]
    [InlineData("<map width=\"2\" height=\"2\"><layer", "bad XML", 1)]
    [InlineData("<map width=\"2\"\n height=\"NaN\" tilewidth=\"32\" tileheight=\"32\"/>", "'height' must be a finite number, not 'NaN'", 1)]
    [InlineData("<map width=\"1e999\" height=\"2\"/>", "'width' must be a finite number", 1)]
    [InlineData("<map>" + Deep + "</map>", "groups are nested more than 24 deep", 1)]
    [InlineData("<world/>", "not a Tiled map, tileset or template (its root element is <world>)", null)]
    [InlineData("<tileset name=\"t\"/>", "the file is a Tiled 'tileset', not a map", null)]
    public void BrokenXmlIsRefusedWithTheReason(string xml, string reason, int? line)
    {
        var e = Assert.Throws<LevelLoadException>(() => Parse(xml));

        Assert.Contains(reason, e.Problem.Reason, StringComparison.Ordinal);
        Assert.Equal("/levels/maps/test.tmx", e.Problem.File);
        if (line is not null) Assert.NotNull(e.Problem.Line);
    }

    [Fact]
    public void ABrokenXmlTilesetNamesItsOwnFile()
    {
        // Parse finds this path taken and keeps the broken text, so the map itself is sound and
        // the failure comes from the file it refers to.
        var files = new Dictionary<string, string> { ["/levels/tilesets/test.tsx"] = "<tileset name=\"t\" tilecount=\"x\"/>" };

        var e = Assert.Throws<LevelLoadException>(() => Parse(Map("<data encoding=\"csv\">0,0,0,0</data>"), files));

        Assert.Equal("/levels/tilesets/test.tsx", e.Problem.File);
        Assert.Contains("'tilecount' must be a finite number, not 'x'", e.Problem.Reason, StringComparison.Ordinal);
    }
}
