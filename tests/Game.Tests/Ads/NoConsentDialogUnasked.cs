using System.Runtime.CompilerServices;
using RidgeHaul.Platform.Consent;

namespace RidgeHaul.Game.Tests.Ads;

static class NoConsentDialogUnasked
{
    // On a machine in the EU the consent dialog would cover the menu in every scene test; tests that want it force it.
#pragma warning disable CA2255 // the whole test process must see the same region answer
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        if (Environment.GetEnvironmentVariable(GdprRegion.EnvironmentVariable) is null)
            Environment.SetEnvironmentVariable(GdprRegion.EnvironmentVariable, "0");
    }
}
