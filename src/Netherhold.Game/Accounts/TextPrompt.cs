using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Accounts;

/// <summary>
/// A small dialog with one line of typed text: the sign-in name, a file path. While it is open its field
/// owns the keyboard: typing goes in at the caret, Backspace and Delete erase, the arrows and Home/End move
/// the caret, Ctrl+A selects the line, Ctrl+C copies it and Ctrl+V pastes (the platform types the
/// clipboard in); Enter or its OK button accepts, Escape or its cancel button closes it. The back key does
/// nothing meanwhile, so a typo cannot cancel the dialog. The widgets are set by the scene.
/// </summary>
public sealed class TextPrompt : Component
{
    public const int DefaultMaxLength = 32;

    public Widget? screen;
    public Label? title;
    public Label? field;
    public Label? hint;
    public Button? ok;
    public Button? cancel;

    /// <summary>The rows of ready answers under the dialog (the import's save files), each a button with a caption.</summary>
    public Widget? choices;
    public Button[] choiceButtons = [];

    private IReadOnlyList<(string Caption, string Value)> _choices = [];

    private Action<string>? _onOk;
    private Action? _onCancel;
    private TextEdit _edit = new("", DefaultMaxLength);

    public string Value => _edit.Value;

    /// <summary>The caret's index into <see cref="Value"/>.</summary>
    public int Caret => _edit.Caret;

    public bool IsOpen => screen is { Active: true };

    /// <summary>Wires the buttons; the scene calls it once the widgets are set.</summary>
    public void Bind()
    {
        if (ok is not null)
        {
            ok.Clicked += Accept;
        }

        if (cancel is not null)
        {
            cancel.Clicked += Cancel;
        }
    }

    /// <summary>Opens with ready answers listed under the field: a press puts one into the field.</summary>
    public void Open(string titleText, string hintText, string initial, int maxLength, Action<string> onOk, IReadOnlyList<(string Caption, string Value)> answers)
    {
        Open(titleText, hintText, initial, maxLength, onOk);
        _choices = answers;
        ShowChoices();
    }

    /// <summary>Puts ready answer <paramref name="index"/> into the field (its row's press).</summary>
    public void Choose(int index)
    {
        if (IsOpen && index >= 0 && index < _choices.Count)
        {
            _edit = new TextEdit(_choices[index].Value, _edit.MaxLength);
            Show();
        }
    }

    /// <summary>Wires the rows of ready answers; the scene calls it once the buttons are set.</summary>
    public void BindChoices()
    {
        for (int i = 0; i < choiceButtons.Length; i++)
        {
            int n = i;
            choiceButtons[i].Clicked += () => Choose(n);
        }
    }

    private void ShowChoices()
    {
        choices?.SetActive(_choices.Count > 0);
        for (int i = 0; i < choiceButtons.Length; i++)
        {
            var row = choiceButtons[i];
            row.Active = i < _choices.Count;
            if (row.Caption is { } caption && i < _choices.Count)
            {
                caption.Text = _choices[i].Caption;
            }
        }
    }

    public void Open(string titleText, string hintText, string initial, int maxLength, Action<string> onOk, Action? onCancel = null)
    {
        _choices = [];
        ShowChoices();
        _edit = new TextEdit(initial, maxLength);
        _onOk = onOk;
        _onCancel = onCancel;
        if (title is not null)
        {
            title.Text = titleText;
        }

        if (hint is not null)
        {
            hint.Text = hintText;
        }

        Show();
        World.Input.TextFieldFocused = _focused = true;
        if (screen is not null)
        {
            screen.Active = true;
            screen.BringToFront();
        }
    }

    public void Accept()
    {
        if (!IsOpen)
        {
            return;
        }

        Close();
        var done = _onOk;
        _onOk = null;
        _onCancel = null;
        done?.Invoke(Value.Trim());
    }

    public void Cancel()
    {
        if (!IsOpen)
        {
            return;
        }

        Close();
        var cancelled = _onCancel;
        _onOk = null;
        _onCancel = null;
        cancelled?.Invoke();
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            // Hidden by someone else: the keyboard goes back to the screen.
            if (_focused)
            {
                World.Input.TextFieldFocused = false;
                _focused = false;
            }
            return;
        }

        var input = World.Input;
        input.TextFieldFocused = _focused = true;
        bool ctrl = input.GetKey(Key.Control);
        if (ctrl && input.GetKeyDownThisFrame(Key.A))
        {
            _edit.SelectAll();
        }
        else if (ctrl && input.GetKeyDownThisFrame(Key.C))
        {
            input.RequestCopy(Value);
        }
        string typed = input.TypedText;
        // A tap quicker than a frame reaches the game as a key press without its erase in the typed text.
        if (input.GetKeyDownThisFrame(Key.Backspace) && !typed.Contains(TextEdit.Erase))
        {
            typed += TextEdit.Erase;
        }
        if (input.GetKeyDownThisFrame(Key.Delete) && !typed.Contains(TextEdit.DeleteForward))
        {
            typed += TextEdit.DeleteForward;
        }
        if (typed.Length > 0)
        {
            _edit.Type(typed);
        }
        if (input.GetKeyDownThisFrame(Key.Left))
        {
            _edit.Left();
        }
        if (input.GetKeyDownThisFrame(Key.Right))
        {
            _edit.Right();
        }
        if (input.GetKeyDownThisFrame(Key.Home))
        {
            _edit.Home();
        }
        if (input.GetKeyDownThisFrame(Key.End))
        {
            _edit.End();
        }
        Show();

        if (input.GetKeyDownThisFrame(Key.Enter))
        {
            Accept();
        }
        else if (input.GetKeyDownThisFrame(Key.Escape))
        {
            Cancel();
        }
    }

    private static readonly Engine.Rendering.Rgba SelectedColor = new(120, 200, 255);

    // The caret is a bar between characters; a selected line shows in the selection colour.
    private void Show()
    {
        if (field is null)
        {
            return;
        }
        _fieldColor ??= field.Color;
        string text = _edit.AllSelected ? Value : Value.Insert(_edit.Caret, "|");
        if (field.Text != text)
        {
            field.Text = text;
        }
        field.Color = _edit.AllSelected ? SelectedColor : _fieldColor.Value;
    }

    private Engine.Rendering.Rgba? _fieldColor;

    private void Close()
    {
        if (screen is not null)
        {
            screen.Active = false;
        }
        World.Input.TextFieldFocused = _focused = false;
    }

    protected override void OnDestroy()
    {
        if (_focused)
        {
            World.Input.TextFieldFocused = false;
        }
        base.OnDestroy();
    }

    private bool _focused;
}
