namespace Recoil.Platform.Settings;

/// <summary>
/// A value in the settings file of a type the store does not use (true, a fraction, null, a
/// list, a number past 32 bits): kept as its JSON text and written back as it was.
/// </summary>
public sealed record KeptJson(string Text);
