namespace Pelloran.Toolkits.Localization;

/// <summary>Shows the translation of a term in the label or the world text of its object.</summary>
public sealed class Localize : Component
{
    [Stored]
    public string Term
    {
        get;
        set
        {
            field = value;
            if (IsRunning)
                Apply();
        }
    } = "";

    /// <summary>
    /// The modification callback: a <see cref="NamedCall"/> that may replace <see cref="Translator.PendingText"/>
    /// before it is shown.
    /// </summary>
    [Stored]
    public string? Call { get; set; }

    /// <summary>Where the search for the component of <see cref="Call"/> begins, when not at this object.</summary>
    [Stored]
    public SceneObject? Receiver { get; set; }

    /// <summary>Translates the term again, as is due when something that the callback fills in has changed.</summary>
    public void Apply()
    {
        if (string.IsNullOrEmpty(Term))
            return;
        var text = Modified(Translator.Translate(Term)) ?? "";
        Get<Label>()?.Text = text;
        Get<RichText>()?.Text = text;
    }

    protected override void OnEnabled()
    {
        Translator.Running.Add(this);
        Apply();
    }

    protected override void OnDisabled() => Translator.Running.Remove(this);

    private string? Modified(string translation)
    {
        if (string.IsNullOrEmpty(Call))
            return translation;

        // The callback may well set another component's term, whose own callback then runs inside it.
        var outer = (Translator.PendingTerm, Translator.PendingText);
        (Translator.PendingTerm, Translator.PendingText) = (Term, translation);
        try
        {
            NamedCall.Invoke(Receiver ?? SceneObject, Call);
            return Translator.PendingText;
        }
        finally
        {
            (Translator.PendingTerm, Translator.PendingText) = outer;
        }
    }
}
