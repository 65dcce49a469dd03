using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Ui;

/// <summary>
/// Shows which language is in use on a row of language buttons: the button of the current
/// language takes the chosen look, at the start and at every change of language.
/// </summary>
public sealed class LanguageMarks : Component
{
    /// <summary>The buttons by language (Italian first).</summary>
    public KitButton?[] byLanguage = [];

    /// <summary>Marks the button of the current language as chosen and the others not.</summary>
    public void Refresh()
    {
        for (var i = 0; i < byLanguage.Length; i++)
        {
            if (byLanguage[i] is { IsAlive: true } button)
            {
                button.Selected = i == (int)GameStateParameters.currentLanguage;
            }
        }
    }

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, Refresh);

    protected override void OnStarted() => Refresh();
}
