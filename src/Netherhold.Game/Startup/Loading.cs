using Netherhold.Engine.Core;
using Netherhold.Game.Store;

namespace Netherhold.Game.Startup;

/// <summary>
/// The loading screen's script. A launch with no language chosen yet begins in Chinese; a language the
/// player picked with the language buttons is kept from one launch to the next (writing the Chinese index at
/// every launch would throw the player's choice away each time). It also keeps the screen awake, and its
/// start button loads the battle scene.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>The language a first launch shows (the Chinese table).</summary>
    public const int LaunchLanguage = 1;

    // The language is settled on wake, before the text manager of this scene reads it.
    protected override void Awake()
    {
        var store = GamePrefs.Of(World);
        int chosen = store.GetInt(StoreKeys.transNum);
        if (chosen is < 1 or > 3)
        {
            store.SetInt(StoreKeys.transNum, LaunchLanguage);
        }
    }

    protected override void Start() => World.Screen.NeverSleep = true;

    /// <summary>The start button: loads the battle scene.</summary>
    public void StartGame()
    {
        if (!World.HasScene(SceneNames.Game))
        {
            World.Log.Write($"no scene \"{SceneNames.Game}\" to start");
            return;
        }
        World.LoadScene(SceneNames.Game);
    }
}
