namespace Drovane.Ui.Result;

/// <summary>A part of the result screen that looks different after a won and after a lost level.</summary>
public interface IResultContent
{
    void Apply(bool isComplete);
}
