/*
 * Checks the device queries: tablet detection from explicit values and from the world's state,
 * locale formatting, and the answers given for tracking permission and carrier.
 */
using System.Globalization;
using Quorvel.Game.Sdk.Core.Utils;

namespace Quorvel.Game.Tests.Sdk.Core.Utils;

public sealed class DeviceUtilsTests : GameTest
{
    /// <summary>
    /// The diagonal in inches is the pixel diagonal divided by dpi: 1080 x 2340 at 420 gives about
    /// 6.1, a phone, and 1600 x 2560 at 320 about 9.4, a tablet. At 60 dpi, 600 x 799 measures
    /// about 16.7 inches but fails on its short sides. A dpi of 0 gives false, not an endless
    /// diagonal.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 420f, RuntimePlatform.Android, false)]
    [InlineData(1600, 2560, 320f, RuntimePlatform.Android, true)]
    [InlineData(2048, 2732, 264f, RuntimePlatform.IPhonePlayer, true)]
    [InlineData(600, 799, 60f, RuntimePlatform.Android, false)]
    [InlineData(1600, 2560, 320f, RuntimePlatform.LinuxPlayer, false)]
    [InlineData(1600, 2560, 0f, RuntimePlatform.Android, false)]
    public void ATabletHasAPhonePlatformALargeSideAndADiagonalOfSixAndAHalfInches(int width, int height, float dpi, RuntimePlatform platform, bool tablet) =>
        Assert.Equal(tablet, DeviceUtils.IsTablet(width, height, dpi, platform));

    [Fact]
    public void TheCurrentScreenAndPlatformAreRead()
    {
        ScreenState screen = World.Get<ScreenState>();
        (screen.Width, screen.Height, screen.Dpi) = (1600, 2560, 320f);
        // The screen already has tablet size; only the platform change below turns the answer to
        // true.
        Assert.False(DeviceUtils.IsTablet());
        World.Get<ApplicationState>().Platform = RuntimePlatform.Android;
        Assert.True(DeviceUtils.IsTablet());
    }

    /// <summary>
    /// A script subtag moves behind the region after "_#", and the invariant culture, whose name is
    /// empty, gives "unknown".
    /// </summary>
    [Theory]
    [InlineData("en-US", "en_US")]
    [InlineData("de", "de")]
    [InlineData("pt-BR", "pt_BR")]
    [InlineData("sr-Latn-RS", "sr_RS_#Latn")]
    [InlineData("", "unknown")]
    public void TheLocaleIsWrittenAsThePhoneWritesIt(string culture, string locale) =>
        Assert.Equal(locale, DeviceUtils.GetLocale(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void TheTrackingQuestionIsAnsweredNotAskedAtOnce()
    {
        // Starts as null, so a value after the call proves that the callback ran before the call
        // returned. A null callback is accepted too.
        TrackingAuthorizationStatus? answer = null;
        DeviceUtils.RequestAuthorizationTracking(status => answer = status);
        DeviceUtils.RequestAuthorizationTracking(null);
        Assert.Equal(TrackingAuthorizationStatus.NOT_DETERMINED, answer);
        Assert.Equal("unknown", DeviceUtils.GetCarrier());
    }
}
