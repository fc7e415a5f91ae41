namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// What a check found: the source file, where in it (a table row such as "row 3", or an object
/// path with the field, such as "Rooms/room01/Door TouchEvent.eventItemList[0].eventId"), and why.
/// </summary>
public sealed record CheckProblem(CheckSeverity Severity, string File, string Where, string Message)
{
    public override string ToString() => Where.Length == 0 ? $"{File}: {Message}" : $"{File}: {Where}: {Message}";
}
