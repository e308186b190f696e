namespace Quorvane.Game.Core;

/// <summary>The scenes by name; a scene's name in the build is the value's name.</summary>
public enum Scenes
{
    LoadingScreen,
    Home,
    RemasteredNeonCity,
    RoofTop,
    Docs,
    WhiteBoxes,
    ShootingTestScene,
    CityStreets,
    Emporium,
}
