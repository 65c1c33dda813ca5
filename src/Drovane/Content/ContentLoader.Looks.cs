/*
 * Builds squad templates and the squads based on them, storing both by file name for later
 * lookups. ReadSquadTemplate needs the unit templates loaded, and ReadSquadConfig needs the squad
 * templates, because a squad's allowed power comes from its template's kind. TemplateOf and
 * MaxPower serve both the range check and the finished config, so the two agree on the limit.
 */
using Drovane.Board;
using Drovane.Board.Abilities;
using Drovane.Board.Kinds;
using Drovane.Board.Rules;

namespace Drovane.Content;

public sealed partial class ContentLoader
{
    private void ReadSquadTemplate(string name, DefinitionReader reader, SquadTemplateDefinition? squad)
    {
        if (squad?.Unit is null)
        {
            return;
        }

        if (!_units.TryGetValue(squad.Unit, out var unit))
        {
            reader.Report(
                squad, nameof(SquadTemplateDefinition.Unit), $"no unit template '{squad.Unit}' in templates/units; {Known(_units, "unit templates")}");
            // With no entry stored, squads that name this template are reported as well.
            return;
        }

        var look = new SquadLook
        {
            Kind = squad.Kind,
            Footprint = squad.Footprint,
            FormationRadius = squad.FormationRadius,
            BannerHeight = squad.BannerHeight,
            BannerColor = squad.BannerColor,
            BannerTextColor = squad.BannerTextColor,
        };
        _squadTemplates[name] = new SquadTemplate(name, look, unit, _context);
    }

    /// <summary>
    /// Takes the raw root instead of a finished definition, because the range of Power has to be
    /// worked out while the definition is read. For other properties the callback returns null.
    /// </summary>
    private void ReadSquadConfig(string name, Root root)
    {
        // A squad's largest power depends on whether its template, read before it, is infantry or a vehicle.
        var squad = root.Reader.Root<SquadDefinition>(root.Element, (definition, property) =>
            property == ContentJson.NameOf(nameof(SquadDefinition.Power))
                ? new ContentRangeAttribute(1, MaxPower(TemplateOf((SquadDefinition)definition)))
                : null);
        if (squad is null)
        {
            return;
        }

        var template = TemplateOf(squad);
        // Only a name that was given but not found is reported here; a squad without a template is
        // just not stored.
        if (squad.Template is not null && template is null)
        {
            root.Reader.Report(
                squad,
                nameof(SquadDefinition.Template),
                $"no squad template '{squad.Template}' in templates/squads; {Known(_squadTemplates, "squad templates")}");
        }

        if (template is not null)
        {
            _squads[name] = new GridSquadConfig
            {
                Name = name,
                SquadPrefab = template,
                Power = squad.Power,
                Kind = template.Look.Kind,
                MaxPower = MaxPower(template),
                MoveSpeed = squad.MoveSpeed,
                Damage = squad.Damage,
                AttackDuration = squad.AttackDuration,
                Abilities = AbilitiesOf(squad),
                Title = squad.Title ?? name,
                Card = squad.Card,
            };
        }
    }

    /// <summary>
    /// Starts from None and sets the flag of each listed ability the squad gives, so the result can
    /// hold several at once.
    /// </summary>
    private static SquadAbilities AbilitiesOf(SquadDefinition squad)
    {
        var abilities = SquadAbilities.None;
        foreach (var ability in SquadAbilityList.All)
        {
            if (squad.Gives(ability.Key))
            {
                abilities |= ability.Flag;
            }
        }

        return abilities;
    }

    /// <summary>
    /// Null stands both for no template named and for an unknown name; callers that must tell them
    /// apart check squad.Template too.
    /// </summary>
    private SquadTemplate? TemplateOf(SquadDefinition squad) =>
        squad.Template is { } name ? _squadTemplates.GetValueOrDefault(name) : null;

    /// <summary>The limit of the template's kind (soldiers for infantry, health for a vehicle); without a known template, the largest.</summary>
    private static int MaxPower(SquadTemplate? template) =>
        template is null ? SquadKinds.All.Max(kind => kind.MaxPower) : SquadKinds.Of(template.Look.Kind).MaxPower;
}
