namespace Dockside.Engine.Widgets;

/// <summary>Which characters an input field accepts, and whether it hides them.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with one minus sign in front.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point, one minus sign in front.</summary>
    DecimalNumber,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, single spaces, apostrophes and hyphens.</summary>
    Name,

    /// <summary>Any printable character, shown as asterisks.</summary>
    Password,

    /// <summary>Digits, shown as asterisks.</summary>
    Pin,
}
