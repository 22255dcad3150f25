using Netherhold.Game.Effects;

namespace Netherhold.Game.Boards;

/// <summary>
/// Makes the view of one board row (its labels, icon and buttons) inside the board's scroll list; the scene
/// gives it, so the boards run without a screen in tests and tools.
/// </summary>
public delegate Item RowViewFactory(int row);
