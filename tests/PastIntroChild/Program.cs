using Bacteria.SpaceMap;

// Runs the desktop program with the same arguments, a new game opening on the main screen past the map's intro.
PlanetView_PathController.PlayGameStartIntro = false;
return Bacteria.Desktop.Program.Main(args);
