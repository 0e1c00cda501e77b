namespace Kelvane.Play;

/// <summary>How the built-in player picks the group it clears; it uses the bonus whenever it can with every strategy.</summary>
public enum PlayStrategy
{
    /// <summary>The largest clearable group (the --autoplay player).</summary>
    LargestGroup,

    /// <summary>Any clearable group, each as likely as the next.</summary>
    Random,

    /// <summary>The smallest clearable group.</summary>
    SmallestGroup,
}
