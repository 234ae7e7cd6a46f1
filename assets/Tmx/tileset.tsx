<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.5" tiledversion="1.6.0" name="tileset" tilewidth="56" tileheight="56" tilecount="8" columns="8">
 <image source="tileset.png" width="448" height="56"/>
 <tile id="0">
  <properties>
   <property name="name" value="Tile_tileset_1"/>
   <property name="egg_type" type="int" value="1"/>
  </properties>
 </tile>
 <tile id="1">
  <properties>
   <property name="name" value="Tile_tileset_2"/>
   <property name="egg_type" type="int" value="2"/>
  </properties>
 </tile>
 <tile id="2">
  <properties>
   <property name="name" value="Tile_tileset_3"/>
   <property name="egg_type" type="int" value="3"/>
  </properties>
 </tile>
 <tile id="3">
  <properties>
   <property name="name" value="Tile_tileset_4"/>
   <property name="egg_type" type="int" value="4"/>
  </properties>
 </tile>
 <tile id="4">
  <properties>
   <property name="name" value="Tile_tileset_5"/>
   <property name="egg_type" type="int" value="5"/>
  </properties>
 </tile>
 <tile id="5">
  <properties>
   <property name="name" value="Tile_tileset_6"/>
   <property name="egg_type" type="int" value="6"/>
  </properties>
 </tile>
 <tile id="6">
  <properties>
   <property name="name" value="Tile_tileset_7"/>
   <property name="egg_type" type="int" value="7"/>
  </properties>
 </tile>
 <tile id="7">
  <properties>
   <property name="name" value="Tile_tileset_8"/>
   <property name="egg_type" type="int" value="8"/>
  </properties>
 </tile>
</tileset>
