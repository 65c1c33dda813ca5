namespace Drovane.Autoplay.Lab;

/// <summary>The players the lab sets on every level, from the weakest to the strongest.</summary>
public enum LabPlayer
{
    /// <summary>Any valid move, chosen at random.</summary>
    Random,

    /// <summary>The move whose board, played forward without another drop, the search judges best.</summary>
    Greedy,

    /// <summary>The greedy player that keeps its strongest figure unless it is needed now.</summary>
    Thrifty,

    /// <summary>Its move, the enemy's march, and its best next move over every figure a refill can bring.</summary>
    TwoPly,

    /// <summary>The autoplay's full search.</summary>
    Search,
}
