/*
 * Checks two values the desktop reports about itself: the system language as an English name
 * without its region, and the app version without the build suffix. Both come from static methods
 * given a culture or an assembly, so no window is needed.
 */
using System.Globalization;
using System.Reflection;
using GameBai.Desktop.Services;

namespace GameBai.Tests.Desktop;

public class DeviceTests
{
    [SkippableTheory]
    [InlineData("en-US", "English")]
    [InlineData("en", "English")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("vi", "Vietnamese")]
    [InlineData("fr-FR", "French")]
    [InlineData("de", "German")]
    [InlineData("zh-Hans-CN", "Chinese")]
    public void The_system_language_is_named_in_English(string culture, string expected)
    {
        // without ICU every culture is invariant; the mapping then cannot be seen
        Skip.If(CultureInfo.GetCultureInfo("fr-FR").EnglishName.Contains("Invariant", StringComparison.Ordinal), "no ICU on this machine");
        Assert.Equal(expected, SystemLanguage.Of(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void An_unset_locale_reads_as_English() =>
        Assert.Equal("English", SystemLanguage.Of(CultureInfo.InvariantCulture));

    [Fact]
    public void The_app_version_is_the_informational_version_without_a_build_suffix()
    {
        // This literal is tied to the desktop project's version and has to change with it.
        Assert.Equal("0.1.0", DesktopDevice.VersionOf(typeof(DesktopDevice).Assembly));
        Assert.Equal("2.3.4", DesktopDevice.VersionOf(new FakeAssembly("2.3.4+abc123")));
    }

    private sealed class FakeAssembly(string version) : Assembly
    {
        /// <summary>
        /// Returns a real Attribute array, since .NET's attribute helpers cast the result to
        /// Attribute[] and a plain object array would fail that cast.
        /// </summary>
        public override object[] GetCustomAttributes(Type attributeType, bool inherit) =>
            attributeType == typeof(AssemblyInformationalVersionAttribute)
                ? new Attribute[] { new AssemblyInformationalVersionAttribute(version) }
                : Array.Empty<Attribute>();
    }
}
