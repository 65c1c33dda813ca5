namespace Vorn.Input;

/// <summary>Polls the device once per frame.</summary>
public interface IDeviceInputProcess
{
    /// <summary>Reads the device for this frame; true when there is a touch to report.</summary>
    bool ProcessTouch();
}
