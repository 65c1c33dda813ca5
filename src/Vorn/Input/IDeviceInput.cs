namespace Vorn.Input;

/// <summary>A device-input object: it polls the device and holds what it read.</summary>
public interface IDeviceInput : IDeviceInputData, IDeviceInputProcess;
