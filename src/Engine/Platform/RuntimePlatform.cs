/*
 * Plain list of desktop and mobile platforms, numbered from 0.
 */
namespace Engine.Platform;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
