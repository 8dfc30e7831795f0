<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="jungle" tilewidth="100" tileheight="100" tilecount="30" columns="0">
 <grid orientation="orthogonal" width="1" height="1"/>
 <tile id="0" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_top"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_top.png"/>
 </tile>
 <tile id="1" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_top_left"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_top_left.png"/>
 </tile>
 <tile id="2" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_top_right"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_top_right.png"/>
 </tile>
 <tile id="3" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_fill"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_fill.png"/>
 </tile>
 <tile id="4" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_left"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_left.png"/>
 </tile>
 <tile id="5" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_right"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_right.png"/>
 </tile>
 <tile id="6" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_bottom"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_bottom.png"/>
 </tile>
 <tile id="7" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/wall"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/wall.png"/>
 </tile>
 <tile id="8" type="OneWay">
  <properties>
   <property name="sprite" value="tiles/jungle/oneway_platform_left"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/oneway_platform_left.png"/>
 </tile>
 <tile id="9" type="OneWay">
  <properties>
   <property name="sprite" value="tiles/jungle/oneway_platform_middle"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/oneway_platform_middle.png"/>
 </tile>
 <tile id="10" type="OneWay">
  <properties>
   <property name="sprite" value="tiles/jungle/oneway_platform_right"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/oneway_platform_right.png"/>
 </tile>
 <tile id="11" type="Water">
  <properties>
   <property name="sprite" value="tiles/jungle/water_top"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/water_top.png"/>
 </tile>
 <tile id="12" type="Water">
  <properties>
   <property name="sprite" value="tiles/jungle/water_fill"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/water_fill.png"/>
 </tile>
 <tile id="13" type="Decoration">
  <properties>
   <property name="sprite" value="tiles/jungle/deco_bush"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/deco_bush.png"/>
 </tile>
 <tile id="14" type="Decoration">
  <properties>
   <property name="sprite" value="tiles/jungle/deco_flower"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/deco_flower.png"/>
 </tile>
 <tile id="15" type="Decoration">
  <properties>
   <property name="sprite" value="tiles/jungle/deco_grass"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/deco_grass.png"/>
 </tile>
 <tile id="16" type="Decoration">
  <properties>
   <property name="sprite" value="tiles/jungle/deco_rock"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/deco_rock.png"/>
 </tile>
 <tile id="17" type="Decoration">
  <properties>
   <property name="sprite" value="tiles/jungle/deco_vine"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/deco_vine.png"/>
 </tile>
 <tile id="18" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_bottom_left"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_bottom_left.png"/>
 </tile>
 <tile id="19" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_bottom_right"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_bottom_right.png"/>
 </tile>
 <tile id="20" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_inner_top_left"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_inner_top_left.png"/>
 </tile>
 <tile id="21" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_inner_top_right"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_inner_top_right.png"/>
 </tile>
 <tile id="22" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_inner_bottom_left"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_inner_bottom_left.png"/>
 </tile>
 <tile id="23" type="Solid">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_inner_bottom_right"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_inner_bottom_right.png"/>
 </tile>
 <tile id="24" type="SlopeUp">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_slope_up"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_slope_up.png"/>
 </tile>
 <tile id="25" type="SlopeDown">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_slope_down"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_slope_down.png"/>
 </tile>
 <tile id="26" type="RampUpLow">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_ramp_up_low"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_ramp_up_low.png"/>
 </tile>
 <tile id="27" type="RampUpHigh">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_ramp_up_high"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_ramp_up_high.png"/>
 </tile>
 <tile id="28" type="RampDownHigh">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_ramp_down_high"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_ramp_down_high.png"/>
 </tile>
 <tile id="29" type="RampDownLow">
  <properties>
   <property name="sprite" value="tiles/jungle/ground_ramp_down_low"/>
  </properties>
  <image width="100" height="100" source="../../../../../../content/tilesets/jungle/ground_ramp_down_low.png"/>
 </tile>
</tileset>
