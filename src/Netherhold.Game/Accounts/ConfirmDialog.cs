using Netherhold.Engine.Core;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Accounts;

/// <summary>
/// Asks before something that replaces or removes a save: a title, two columns side by side (this
/// device's summary and the other save's, each with its date) and OK / cancel. The widgets are set by the scene.
/// </summary>
public sealed class ConfirmDialog : Component
{
    public Widget? screen;
    public Label? title;
    public Label? leftHeading;
    public Label? left;
    public Label? rightHeading;
    public Label? right;
    public Button? ok;
    public Button? cancel;

    private Action? _onOk;

    public bool IsOpen => screen is { Active: true };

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

    public void Open(string titleText, string leftHeadingText, string leftText, string rightHeadingText, string rightText, Action onOk)
    {
        Set(title, titleText);
        Set(leftHeading, leftHeadingText);
        Set(left, leftText);
        Set(rightHeading, rightHeadingText);
        Set(right, rightText);
        _onOk = onOk;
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

        screen!.Active = false;
        var done = _onOk;
        _onOk = null;
        done?.Invoke();
    }

    public void Cancel()
    {
        if (screen is not null)
        {
            screen.Active = false;
        }

        _onOk = null;
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
