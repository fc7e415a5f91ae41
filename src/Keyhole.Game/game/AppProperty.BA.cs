namespace Keyhole.Game;

public static partial class AppProperty
{
    /// <summary>
    /// Server credentials. The user name and password are deployment secrets: these are the names
    /// under which they are read from the settings file and the environment, never their values.
    /// </summary>
    public static class BA
    {
        public const string BA_USER_NAME = "BA_USER_NAME";
        public const string BA_PASSWORD = "BA_PASSWORD";
        public const string BA_USER_NAME_ENV = "KEYHOLE_BA_USER_NAME";
        public const string BA_PASSWORD_ENV = "KEYHOLE_BA_PASSWORD";

        /// <summary>Request header that carries the basic credentials.</summary>
        public const string BA_HEADER = "AUTHORIZATION";
    }
}
