using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Accounts;

/// <summary>How the saved-game picker closed.</summary>
public enum PickerStatus
{
    /// <summary>A saved game was picked (or a new slot, whose name is empty).</summary>
    Picked,

    Cancelled,

    /// <summary>The saved games could not be listed.</summary>
    StorageError,
}

/// <summary>
/// The saved-game picker of the game services: a title, the newest saved games (at most the number asked
/// for), a new-slot row when creating is allowed and a delete button on each row when deleting is. The
/// widgets are set by the scene; the rows are the scene's row widgets, filled here.
/// </summary>
public sealed class SavedGamePicker : Component
{
    public Widget? screen;
    public Label? title;
    public Label? empty;
    public Button? newSlot;
    public Button? cancel;
    public readonly List<(Button Pick, Label Caption, Button Delete)> rows = [];

    private Action<PickerStatus, SavedGameMetadata?>? _onClosed;
    private IReadOnlyList<SavedGameMetadata> _shown = [];
    private string _title = "";
    private int _max;
    private bool _allowCreate;
    private bool _allowDelete;

    public bool IsOpen => screen is { Active: true };

    public void Bind()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var index = i;
            rows[i].Pick.Clicked += () => Close(PickerStatus.Picked, index < _shown.Count ? _shown[index] : null);
            rows[i].Delete.Clicked += () => DeleteAt(index);
        }

        if (newSlot is not null)
        {
            newSlot.Clicked += () => Close(PickerStatus.Picked, new SavedGameMetadata("", "", TimeSpan.Zero, default, 0));
        }

        if (cancel is not null)
        {
            cancel.Clicked += () => Close(PickerStatus.Cancelled, null);
        }
    }

    public void Open(string titleText, int maxShown, bool allowCreate, bool allowDelete, Action<PickerStatus, SavedGameMetadata?> onClosed)
    {
        _title = titleText;
        _max = Math.Min(maxShown, rows.Count);
        _allowCreate = allowCreate;
        _allowDelete = allowDelete;
        _onClosed = onClosed;
        if (ISavedGameStore.Of(World) is not { } store || store.List() is not { Succeeded: true } listed)
        {
            Close(PickerStatus.StorageError, null);
            return;
        }

        _shown = listed.Value!.Take(_max).ToList();
        Fill();
        if (screen is not null)
        {
            screen.Active = true;
            screen.BringToFront();
        }
    }

    private void Fill()
    {
        if (title is not null)
        {
            title.Text = _title;
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var (pick, caption, delete) = rows[i];
            var shown = i < _shown.Count;
            pick.Active = shown;
            delete.Active = shown && _allowDelete;
            if (shown)
            {
                var g = _shown[i];
                caption.Text = $"{g.Name}  {g.Description}  ({(long)g.PlayedTime.TotalSeconds} s)";
            }
        }

        if (newSlot is not null)
        {
            newSlot.Active = _allowCreate;
        }

        if (empty is not null)
        {
            empty.Active = _shown.Count == 0;
        }
    }

    private void DeleteAt(int index)
    {
        if (!_allowDelete || index >= _shown.Count || ISavedGameStore.Of(World) is not { } store)
        {
            return;
        }

        var status = store.Delete(_shown[index].Name);
        World.Log.Write($"saved games: delete {_shown[index].Name}: {status}");
        var listed = store.List();
        _shown = listed.Succeeded ? listed.Value!.Take(_max).ToList() : [];
        Fill();
    }

    private void Close(PickerStatus status, SavedGameMetadata? picked)
    {
        if (screen is not null)
        {
            screen.Active = false;
        }

        var done = _onClosed;
        _onClosed = null;
        done?.Invoke(status, picked);
    }
}
