using Netherhold.Engine.Core;
using Netherhold.Game.Store;

namespace Netherhold.Game.Startup;

/// <summary>
/// The loading screen's script. A launch with no language chosen yet leaves the choice open: the text manager
/// shows the system's language (Chinese, Japanese, else English) and nothing is stored, so the language
/// follows the system until the player picks one with the language buttons; that choice is kept from one
/// launch to the next (writing the Chinese index at every launch would throw it away each time). A stored
/// index that names no language is put back to "none chosen". It also keeps the screen awake.
/// </summary>
public sealed class Loading : Component
{
    // The language is settled on wake, before the text manager of this scene reads it.
    protected override void Awake()
    {
        var store = GamePrefs.Of(World);
        int chosen = store.GetInt(StoreKeys.transNum);
        if (chosen is < 0 or > 3)
        {
            World.Log.Write($"stored language index {chosen} names no language; none is chosen");
            store.SetInt(StoreKeys.transNum, 0);
        }
    }

    protected override void Start() => World.Screen.NeverSleep = true;

    /// <summary>Loads the battle scene (the account screen's start button goes through <see cref="LoadBattle"/> too).</summary>
    public void StartGame() => LoadBattle(World);

    /// <summary>Loads the battle scene of this world; without one the loading screen stays, with a log line.</summary>
    public static void LoadBattle(World world)
    {
        if (!world.HasScene(SceneNames.Game))
        {
            world.Log.Write($"no scene \"{SceneNames.Game}\" to start");
            return;
        }
        world.LoadScene(SceneNames.Game);
    }
}
