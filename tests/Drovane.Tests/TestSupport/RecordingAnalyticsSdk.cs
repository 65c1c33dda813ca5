/*
 * Appends both kinds of event to one list, so their relative order shows, and keeps design values
 * as raw floats apart from the text.
 */
using System.Globalization;
using Drovane.Flow.Analytics;

namespace Drovane.Tests.TestSupport;

/// <summary>Keeps every analytics event as a line of text, in order.</summary>
internal sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Progression events add nothing here, so indexes stop matching Events after one.
    /// </summary>
    public List<float> DesignValues { get; } = [];

    public void ProgressionEvent(ProgressionStatus status, string progression, int score) =>
        Events.Add($"{status}({(int)status}) {progression} {score.ToString(CultureInfo.InvariantCulture)}");

    public void DesignEvent(string eventName, float value)
    {
        Events.Add($"Design {eventName}");
        DesignValues.Add(value);
    }
}
