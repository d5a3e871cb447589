using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

/// <summary>One tile of the level select: its button, number, stars, best figures, lock and its best-run button.</summary>
public sealed record LevelTile(Button Button, Text Number, Image[] Stars, Text Figures, GameObject Lock, GameObject WatchBtn);

/// <summary>The level select's colours: a tab, the chosen tab, a tile of a reached level and a locked tile.</summary>
public sealed record LevelSelectColours(Color Tab, Color ChosenTab, Color Open, Color Locked);
