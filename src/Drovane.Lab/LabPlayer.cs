namespace Drovane.Lab;

/// <summary>The three players the lab sets on every level, from the weakest to the strongest.</summary>
public enum LabPlayer
{
    /// <summary>Any valid move, chosen at random.</summary>
    Random,

    /// <summary>The move whose board, played forward without another drop, the search judges best.</summary>
    Greedy,

    /// <summary>The autoplay's full search.</summary>
    Search,
}
