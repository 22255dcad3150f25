using Netherhold.Engine.Core;
using Netherhold.Engine.Input;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Accounts;

/// <summary>
/// A small dialog with one line of typed text: the sign-in name, a file path. While it is open it takes
/// the characters typed each frame ('\b' erases one); Enter or its OK button accepts, its cancel button
/// closes it. The widgets are set by the scene.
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

    private Action<string>? _onOk;
    private Action? _onCancel;
    private int _maxLength = DefaultMaxLength;

    public string Value { get; private set; } = "";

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

    public void Open(string titleText, string hintText, string initial, int maxLength, Action<string> onOk, Action? onCancel = null)
    {
        _maxLength = maxLength;
        Value = initial.Length <= maxLength ? initial : initial[..maxLength];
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
            return;
        }

        var typed = World.Input.TypedText;
        if (typed.Length > 0)
        {
            foreach (var c in typed)
            {
                if (c == '\b')
                {
                    // An erase removes a whole character, not half of a surrogate pair.
                    int cut = Value.Length >= 2 && char.IsLowSurrogate(Value[^1]) ? 2 : Value.Length > 0 ? 1 : 0;
                    Value = Value[..^cut];
                }
                else if (!char.IsControl(c) && Value.Length < _maxLength)
                {
                    Value += c;
                }
            }

            Show();
        }

        if (World.Input.GetKeyDownThisFrame(Key.Enter))
        {
            Accept();
        }
    }

    private void Show()
    {
        if (field is not null)
        {
            field.Text = Value + "_";
        }
    }

    private void Close()
    {
        if (screen is not null)
        {
            screen.Active = false;
        }
    }
}
