using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Core;

/// <summary>A fixed interface text that follows the current language.</summary>
public sealed class MultilanguageText : Component
{
    public string itaText = "";
    public string engText = "";

    /// <summary>The label it drives; the one on its own object when not set.</summary>
    public Label? myText;

    /// <summary>Shows the text of the current language.</summary>
    public void ChangeText()
    {
        if (myText == null || !myText.IsAlive)
        {
            return;
        }

        myText.Text = GameStateParameters.currentLanguage == LanguageEnum.ITALIAN ? itaText : engText;
    }

    protected override void OnCreated()
    {
        myText ??= GetComponent<Label>();
        if (myText == null)
        {
            Log.Warning($"MultilanguageText on '{Object}' has no label");
        }

        ChangeText();
    }

    // never removed: a hidden text keeps following the language, and dies with its scene
    protected override void OnEnabled() => EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, ChangeText);
}
