namespace Keyhole.TitleBuilder.Checks;

/// <summary>An error stops the build; a warning is shown and the bundles are still written.</summary>
public enum CheckSeverity { Warning, Error }
