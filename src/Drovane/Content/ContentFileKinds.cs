namespace Drovane.Content;

/// <summary>Every kind of file the content folder holds, with the definition the loader reads it into.</summary>
public static class ContentFileKinds
{
    public static IReadOnlyList<ContentFileKind> All { get; } =
    [
        new("catalog", typeof(CatalogDefinition), File: "catalog.json"),
        new("rewards", typeof(RewardsDefinition), File: "rewards.json"),
        new("mines", typeof(MineLook), File: "mines.json"),
        new("damage", typeof(DamageDefinition), File: "damage.json"),
        new("figures", typeof(FigureKindsDefinition), File: "figures.json"),
        new("level", typeof(LevelDefinition), Folder: "levels"),
        new("squad", typeof(SquadDefinition), Folder: "squads"),
        new("pool", typeof(PoolDefinition), Folder: "pools"),
        new("level-template", typeof(LevelLook), Folder: "templates/levels"),
        new("squad-template", typeof(SquadTemplateDefinition), Folder: "templates/squads"),
        new("unit-template", typeof(UnitLook), Folder: "templates/units"),
    ];

    /// <summary>The kind of the file at <paramref name="path"/>, or null for a file the game does not read.</summary>
    public static ContentFileKind? Of(string path) => All.FirstOrDefault(kind => kind.Holds(path));
}
