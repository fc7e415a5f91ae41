using System.Globalization;
using System.Reflection;

namespace Keyhole.ContentServer;

/// <summary>
/// Finds settings whose value cannot be their setting's type before binding, so that the
/// message names the setting and never quotes the value (which may be a secret), and so that
/// an object or a list given for a single value is not quietly taken for "not set".
/// </summary>
public static class SettingShapeCheck
{
    public static IEnumerable<string> Problems(IConfiguration configuration) => Problems(configuration, typeof(ContentServerOptions), "");

    static IEnumerable<string> Problems(IConfiguration configuration, Type type, string prefix)
    {
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
        {
            var name = prefix + property.Name;
            var kind = property.PropertyType;
            if (!IsSingleValue(kind))
            {
                if (configuration.GetSection(name).Value != null)
                    yield return $"setting {name} must be an object of settings, not a single value";
                foreach (var problem in Problems(configuration, kind, name + ":")) yield return problem;
                continue;
            }
            var section = configuration.GetSection(name);
            if (section.GetChildren().Any())
                yield return $"setting {name} must be a single value, not an object or a list";
            else if (section.Value is { } value && !Fits(kind, value))
                yield return kind.IsEnum
                    ? $"setting {name} must be one of {string.Join(", ", Enum.GetNames(kind))}"
                    : $"setting {name} must be a whole number";
        }
    }

    static bool IsSingleValue(Type type) => type == typeof(string) || type == typeof(int) || type == typeof(long) || type.IsEnum;

    static bool Fits(Type type, string value) =>
        type == typeof(string)
        || (type == typeof(int) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        || (type == typeof(long) && long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        || (type.IsEnum && Enum.TryParse(type, value, ignoreCase: true, out _));
}
