namespace Dockside.Engine.Widgets;

/// <summary>
/// A one-line text entry: pressing it takes the keyboard focus; typed characters that the content type accepts are
/// inserted at the caret, up to the character limit; Backspace, Delete, arrows, Home, End and Ctrl+V edit; Enter,
/// Escape or a press elsewhere end the edit and raise the end-edit event with the text.
/// </summary>
public sealed partial class InputField : Selectable
{
    string value = "";
    int caret;
    int focusedInFrame = -1;

    /// <summary>The entered text. Setting it keeps only what the content type accepts, up to the limit.</summary>
    public string text
    {
        get => value;
        set => SetText(value ?? "", notify: true);
    }

    public ContentType contentType { get; set; } = ContentType.Standard;

    /// <summary>Most characters (whole text elements, not UTF-16 units) the field takes; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool readOnly { get; set; }

    /// <summary>The text widget that shows the entry.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown instead while the entry is empty.</summary>
    public Graphic? placeholder { get; set; }

    public Color caretColor { get; set; } = new(0.196f, 0.196f, 0.196f);

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth { get; set; } = 2f;

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    /// <summary>Called with the text after each change.</summary>
    public PersistentEvent<string> onValueChanged = new();

    /// <summary>Called with the text when an edit ends.</summary>
    public PersistentEvent<string> onEndEdit = new();

    /// <summary>Characters before the caret.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = TextElements.Previous(this.value, Math.Clamp(value, 0, this.value.Length) + 1);
    }

    /// <summary>True while the field takes the keyboard.</summary>
    public bool isFocused { get; private set; }

    /// <summary>Gives the field the keyboard focus (as a press on it does).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        WidgetModule.For(Scene)?.Events(Scene!).Select(this);
    }

    /// <summary>Ends the edit and drops the focus.</summary>
    public void DeactivateInputField()
    {
        if (isSelected) WidgetModule.For(Scene)?.Events(Scene!).Select(null);
        else EndEdit();
    }

    protected internal override void Awake()
    {
        base.Awake();
        value = Filter(value, 0, "");
        caret = value.Length;
        ShowText();
    }

    protected override void OnSelect()
    {
        if (readOnly || !IsInteractable()) return;
        isFocused = true;
        caret = value.Length;
        focusedInFrame = Scene?.Host.Time.FrameCount ?? -1;
    }

    protected override void OnDeselect() => EndEdit();

    internal override bool TakesText => isFocused;

    void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(value);
    }

    void SetText(string newText, bool notify)
    {
        string filtered = Awoken ? Filter(newText, 0, "") : newText;
        if (filtered == value) return;
        value = filtered;
        caret = Math.Min(caret, value.Length);
        ShowText();
        if (notify && Awoken) onValueChanged.Invoke(value);
    }

    /// <summary>Shows the entry (masked for secret types) and the placeholder while it is empty.</summary>
    void ShowText()
    {
        if (textComponent is not null)
            textComponent.text = contentType is ContentType.Password or ContentType.Pin ? new string('*', TextElements.Count(value)) : value;
        if (placeholder is not null) placeholder.Enabled = value.Length == 0;
    }
}
