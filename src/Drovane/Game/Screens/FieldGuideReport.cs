using System.Text.Json;
using Drovane.Ui.Guide;
using Drovane.Ui.Screens;

namespace Drovane.Game.Screens;

/// <summary>The field guide's part of the state file: whether it is open, its page, the titles it listed, and its buttons.</summary>
public sealed class FieldGuideReport(FieldGuideUI guide) : IStateReport
{
    public void WriteState(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartObject("fieldGuide");
        json.WriteBoolean("shown", guide.IsShown);
        json.WriteNumber("page", guide.Page.Page);
        json.WriteNumber("pages", guide.Page.Count);
        json.WriteStartArray("kinds");
        var entries = guide.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            json.WriteStringValue(entries[i].Title);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    public void WriteButtons(Utf8JsonWriter json)
    {
        StateJson.Point(json, "guideBack", guide.BackButton);
        StateJson.Point(json, "guideMore", guide.MoreButton);
    }
}
