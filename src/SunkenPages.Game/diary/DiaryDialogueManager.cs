using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Diary;

/// <summary>
/// The dialogue quiz's view: plays the assignment's tree with the dialogue runtime, shows the
/// NPC's lines and the player's answers (typed letter by letter), applies the per-line rules
/// ("[NAME]", the "fs,&lt;size&gt;" font size), and turns taps on the page and answer buttons
/// into steps of the tree. The rules of the game are the <see cref="DiaryDialogueController"/>'s.
/// </summary>
public sealed partial class DiaryDialogueManager : Component
{
    /// <summary>The NPC's font size when a line gives none.</summary>
    public const float DefaultNpcFontSize = 14f;

    public DiaryDialogueController? gameController;

    /// <summary>The diary timeline, read for its pause.</summary>
    public IDiaryTimeline? storyController;

    /// <summary>The tree to play.</summary>
    public DialogueAssignment? dialogueAssignment;

    /// <summary>The whole dialogue view; shown when a tree begins, hidden when it ends.</summary>
    public UIGroup? dialogueContainer;

    /// <summary>The NPC's speech panel.</summary>
    public UIGroup? NPC_Container;

    /// <summary>The player's answer panel.</summary>
    public UIGroup? playerContainer;

    public Label? NPC_Text;

    public Label? NPC_label;

    public Image? NPCSprite;

    public Image? playerSprite;

    public Label? playerLabel;

    /// <summary>The answer buttons in order; each button's first child holds its label.</summary>
    public List<Button> maxPlayerChoices = [];

    /// <summary>The colour every answer's words are reset to at each node (white on dark plates, ink on paper slips).</summary>
    public Color answerColor = Color.White;

    /// <summary>Writes a tick or cross beside the chosen answer for a moment; optional.</summary>
    public AnswerMark? answerMark;

    /// <summary>Plays the NPC's voice clips.</summary>
    public AudioSource? audioSource;

    public bool NPC_animateText = true;

    public bool player_animateText = true;

    public float NPC_secsPerLetter = 0.03f;

    public float player_secsPerLetter = 0.015f;

    /// <summary>Seconds between an answer typed and the next one starting.</summary>
    public float choiceInterval = 0.15f;

    /// <summary>Give the first answer button the keyboard selection once the answers are up.</summary>
    public bool useNavigation;

    /// <summary>When set, taps do not advance the tree.</summary>
    public bool dialoguePaused;

    /// <summary>A typing animation is running.</summary>
    public bool animatingText;

    /// <summary>The running typing animation.</summary>
    public Routine? TextAnimator;

    /// <summary>Finds a portrait picture by name (null: none).</summary>
    public Func<string, Picture?> portraits = DialoguePortraits.Get;

    /// <summary>Finds a voice clip by name (null: none).</summary>
    public Func<string, AudioClip?>? voiceClips;

    private readonly Action<DialogueNode> nodeChanged;
    private readonly Action ended;
    private readonly Action<DialogueNode> actionNode;
    private string[] choices = [];
    private bool subscribed;
    private bool textHeld;

    public DiaryDialogueManager()
    {
        nodeChanged = UpdateUI;
        ended = EndDialogue;
        actionNode = static _ => { };
    }

    /// <summary>The dialogue-tree runtime this view drives.</summary>
    public DialogueRunner Runner { get; } = new();

    private bool DiaryPaused => storyController is { gamePaused: true };

    /// <summary>Plays <see cref="dialogueAssignment"/>: begins it, or advances the one playing.</summary>
    public void StartDialogue() => Interact(dialogueAssignment);

    /// <summary>Begins the assignment's tree if none is playing, else moves on.</summary>
    public void Interact(DialogueAssignment? assignment)
    {
        if (Runner.IsActive)
        {
            CallNext();
            return;
        }

        if (assignment == null)
        {
            Log.Error("DialogueManager - no dialogue assignment to play");
            return;
        }

        Log.Info("INTERACT DIALOGUE MANAGER");
        Begin(assignment);
        Log.Info("DiaCur = " + Runner.LanguageName);
        Runner.SetLanguage(GameStateParameters.currentLanguage == LanguageEnum.ITALIAN ? DialogueLanguage.Italian : DialogueLanguage.English);
    }

    /// <summary>Finishes the typing at once if it runs, else moves the tree on (unless <see cref="dialoguePaused"/>).</summary>
    public void CallNext()
    {
        if (animatingText)
        {
            FinishTyping();
            return;
        }

        if (!dialoguePaused && Runner.IsActive)
        {
            Runner.Advance();
        }
    }

    /// <summary>Answer button <paramref name="choice"/> (0-based) was pressed.</summary>
    public void SelectChoice(int choice)
    {
        // a paused diary holds the quiz, answers included
        if (DiaryPaused || Runner.CurrentNode is not { IsPlayer: true } node)
        {
            return;
        }

        if (!PrimaryReleased())
        {
            return;
        }

        Log.Info("Selected " + choice);

        // a click while the answers are still typed only shows them all: the answer counts, once,
        // when the tree really moves on with it, so a right answer cannot be scored twice
        if (animatingText)
        {
            FinishTyping();
            return;
        }

        if (dialoguePaused)
        {
            return;
        }

        node.CurrentCommentIndex = choice;
        var extra = node.GetExtraData(choice);
        if (int.TryParse(extra, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var score))
        {
            Log.Info("Score = " + extra);
            answerMark?.Show(choice, score);
            gameController?.HandlePlayerAnswer(score);
        }
        else
        {
            Log.Error("DialogueManager - Score Parse Error");
        }

        Interact(Runner.CurrentAssignment);
    }

    /// <summary>The tap panel was pressed: finishes the typing or moves an NPC line on.</summary>
    public void TapContinueDialog()
    {
        if (DiaryPaused)
        {
            return;
        }

        if (Runner.IsActive && PrimaryPressed() && (animatingText || Runner.CurrentNode is { IsPlayer: false }))
        {
            Interact(Runner.CurrentAssignment);
        }
    }

    /// <summary>Shows the answers: typed one after another, or all at once.</summary>
    public void SetChoices(string[] choices)
    {
        this.choices = choices;
        for (var i = 0; i < maxPlayerChoices.Count; i++)
        {
            maxPlayerChoices[i].Object.SetActive(false);
        }

        if (player_animateText)
        {
            StartTyping(TypeChoices(choices));
            return;
        }

        for (var i = 0; i < choices.Length && i < maxPlayerChoices.Count; i++)
        {
            SetChoiceText(i, choices[i]);
            maxPlayerChoices[i].Object.SetActive(true);
        }

        SelectFirst();
    }

    protected override void OnFrame()
    {
        // the diary's pause holds the typing where it is
        var paused = DiaryPaused;
        if (paused == textHeld)
        {
            return;
        }

        textHeld = paused;
        if (TextAnimator is { IsRunning: true } typing)
        {
            if (paused)
            {
                typing.Pause();
            }
            else
            {
                typing.Resume();
            }
        }
    }

    protected override void OnDisabled() => EndDialogue();

    private static void Show(UIGroup? group, bool shown)
    {
        if (group is not { IsAlive: true })
        {
            return;
        }

        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksPointer = shown;
    }

    private static Label? LabelOf(Button button) =>
        button.Object.Children.Count > 0 ? button.Object.Children[0].GetComponent<Label>() : null;

    private bool PrimaryPressed()
    {
        var input = Input;
        if (input.TouchCount > 0)
        {
            return input.Touches[0].Phase == TouchPhase.Began;
        }

        return input.GetMouseButtonDown(MouseButton.Left);
    }

    private bool PrimaryReleased()
    {
        var input = Input;
        if (input.TouchCount > 0)
        {
            return input.Touches[0].Phase == TouchPhase.Ended;
        }

        return input.GetMouseButtonUp(MouseButton.Left);
    }

    private void Begin(DialogueAssignment assignment)
    {
        if (NPC_Text != null)
        {
            NPC_Text.Text = string.Empty;
        }

        if (NPC_label != null)
        {
            NPC_label.Text = string.Empty;
        }

        if (playerLabel != null)
        {
            playerLabel.Text = string.Empty;
        }

        if (!subscribed)
        {
            Runner.NodeChanged += nodeChanged;
            Runner.Ended += ended;
            Runner.ActionNode += actionNode;
            subscribed = true;
        }

        Runner.Begin(assignment);
        Show(dialogueContainer, true);
    }

    // the runtime's end, and the view's own disabling
    private void EndDialogue()
    {
        if (subscribed)
        {
            Runner.NodeChanged -= nodeChanged;
            Runner.Ended -= ended;
            Runner.ActionNode -= actionNode;
            subscribed = false;
        }

        StopTyping();
        Show(dialogueContainer, false);
        Runner.End();
    }

    private void UpdateUI(DialogueNode node)
    {
        StopTyping();
        if (NPC_Text != null)
        {
            NPC_Text.Text = string.Empty;
        }

        for (var i = 0; i < maxPlayerChoices.Count; i++)
        {
            if (LabelOf(maxPlayerChoices[i]) is { } label)
            {
                label.Text = string.Empty;
                label.Color = answerColor;
            }
        }

        Show(NPC_Container, false);
        Show(playerContainer, false);
        SetPortrait(NPCSprite, string.Empty);
        SetPortrait(playerSprite, string.Empty);

        ApplyNodeRules(node);

        var assignment = Runner.CurrentAssignment;
        if (node.IsPlayer)
        {
            Log.Info("It's Player's Turn! - UpdateUI");
            gameController?.HandlePlayerTurn();
            SetPortrait(playerSprite, node.Portrait.Length > 0 ? node.Portrait : assignment?.defaultPlayerPortrait ?? string.Empty);
            SetChoices(node.GetTexts());
            if (playerLabel != null && node.Tag.Length > 0)
            {
                playerLabel.Text = node.Tag;
            }

            Show(playerContainer, true);
            return;
        }

        var portrait = node.Portrait;
        var defaultNpc = assignment?.defaultNpcPortrait ?? string.Empty;
        if (portrait.Length == 0 || (node.TryGetInt("sprite", out var sprite) && sprite != node.CurrentCommentIndex))
        {
            portrait = defaultNpc;
        }

        SetPortrait(NPCSprite, portrait);

        var text = node.CurrentText;
        if (NPC_animateText)
        {
            StartTyping(TypeSentence(text));
        }
        else if (NPC_Text != null)
        {
            NPC_Text.Text = text;
        }

        var voice = node.GetVoiceClip(node.CurrentCommentIndex);
        if (voice.Length > 0 && audioSource != null && voiceClips?.Invoke(voice) is { } clip)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }

        if (NPC_label != null)
        {
            NPC_label.Text = node.Tag.Length > 0 ? node.Tag : assignment?.alias ?? string.Empty;
        }

        Show(NPC_Container, true);
    }

    private void ApplyNodeRules(DialogueNode node)
    {
        if (node.IsPausedAction)
        {
            return;
        }

        var index = node.CurrentCommentIndex;
        var text = node.GetText(index);
        if (text.Contains('[', StringComparison.Ordinal))
        {
            var replaced = text
                .Replace("[NAME]", Runner.CurrentAssignment?.HolderName ?? string.Empty, StringComparison.Ordinal)
                .Replace("[WEAPON]", "sword", StringComparison.Ordinal);
            if (replaced != text)
            {
                node.SetText(index, replaced);
            }
        }

        if (node.IsPlayer || NPC_Text == null)
        {
            return;
        }

        var size = DefaultNpcFontSize;
        var extra = node.GetExtraData(index);
        if (extra.Contains("fs", StringComparison.Ordinal))
        {
            var parts = extra.Split(',');
            size = parts.Length > 1 && int.TryParse(parts[1].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var fs) ? fs : 0;
        }

        NPC_Text.FontSize = size;
    }

    private void SetPortrait(Image? image, string name)
    {
        if (image == null)
        {
            return;
        }

        var picture = name.Length > 0 ? portraits(name) : null;
        image.Picture = picture;
        image.Enabled = picture != null;
    }

    private void SetChoiceText(int i, string text)
    {
        if (LabelOf(maxPlayerChoices[i]) is { } label)
        {
            label.Text = text;
        }
    }

    private void SelectFirst()
    {
        if (useNavigation && maxPlayerChoices.Count > 0)
        {
            UiEventSystem.Of(World).Select(maxPlayerChoices[0]);
        }
    }

    private void StartTyping(IEnumerator<Wait> body)
    {
        StopTyping();
        animatingText = true;
        TextAnimator = StartRoutine(body);
        if (!TextAnimator.IsRunning)
        {
            // the view is inactive, or the text was empty
            TextAnimator = null;
        }
        else if (DiaryPaused)
        {
            textHeld = true;
            TextAnimator.Pause();
        }
    }

    private void StopTyping()
    {
        if (TextAnimator != null)
        {
            StopRoutine(TextAnimator);
            TextAnimator = null;
        }

        animatingText = false;
    }

    // a tap while typing: everything at once
    private void FinishTyping()
    {
        StopTyping();
        if (Runner.CurrentNode is not { } node)
        {
            return;
        }

        if (node.IsPlayer)
        {
            for (var i = 0; i < choices.Length && i < maxPlayerChoices.Count; i++)
            {
                SetChoiceText(i, choices[i]);
                maxPlayerChoices[i].Object.SetActive(true);
            }

            SelectFirst();
        }
        else if (NPC_Text != null)
        {
            NPC_Text.Text = node.CurrentText;
        }
    }

    private IEnumerator<Wait> TypeSentence(string text)
    {
        if (NPC_Text != null)
        {
            var typing = TypeWords(NPC_Text, text, NPC_secsPerLetter);
            while (typing.MoveNext())
            {
                yield return typing.Current;
            }

            NPC_Text.Text = text;
        }

        animatingText = false;
        TextAnimator = null;
    }

    private IEnumerator<Wait> TypeChoices(string[] answers)
    {
        for (var c = 0; c < answers.Length && c < maxPlayerChoices.Count; c++)
        {
            maxPlayerChoices[c].Object.SetActive(true);
            if (LabelOf(maxPlayerChoices[c]) is not { } label)
            {
                continue;
            }

            label.Text = string.Empty;
            var typing = TypeWords(label, answers[c], player_secsPerLetter);
            while (typing.MoveNext())
            {
                yield return typing.Current;
            }

            label.Text = answers[c];
            yield return Wait.Seconds(choiceInterval);
        }

        SelectFirst();
        animatingText = false;
        TextAnimator = null;
    }

    // word by word, a letter at a time; a word that would wrap starts on a new line from its first letter
    private static IEnumerator<Wait> TypeWords(Label label, string text, float secsPerLetter)
    {
        var words = text.Split(' ');
        for (var w = 0; w < words.Length; w++)
        {
            var word = w < words.Length - 1 ? words[w] + " " : words[w];
            var before = label.Text;
            var height = label.PreferredHeight;
            label.Text = before + word;
            if (before.Length > 0 && label.PreferredHeight > height + 0.5f)
            {
                before += "\n";
            }

            for (var j = 1; j <= word.Length; j++)
            {
                label.Text = string.Concat(before, word.AsSpan(0, j));
                yield return Wait.Seconds(secsPerLetter);
            }
        }
    }
}
