using System.Diagnostics.CodeAnalysis;

// The game's designed type names that break the naming rules of the .editorconfig, kept as they are
// spelled; every other name in the tree follows the rules. A new exception is added here, nowhere else.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:Netherhold.Game.Accounts.account_manager", Justification = "a designed name")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:Netherhold.Game.Accounts.permission", Justification = "a designed name")]

namespace Netherhold.Game;
