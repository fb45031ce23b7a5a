namespace Tailslide.Sandbox;

/// <summary>sandbox.json is damaged or does not say what the sandbox needs; the message names the place.</summary>
public sealed class SandboxContentException(string message) : Exception(message)
{
}
