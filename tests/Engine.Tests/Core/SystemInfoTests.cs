/*
 * Checks how raw operating system text becomes a processor name and a device model. The two
 * parsing helpers take their text as arguments, so listings from other machines can be tried
 * anywhere; the last test compares the live value with the real listing. No engine host is needed.
 */
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The machine facts read from the operating system: the processor's name and the machine's model.</summary>
public sealed class SystemInfoTests
{
    /// <summary>
    /// "model name" gives the name, and "Processor" is preferred to "Hardware". The lower-case
    /// "processor" lines carry only an index and must not be taken, and an empty value counts as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("processor\t: 0\nvendor_id\t: AuthenticAMD\nmodel name\t: AMD EPYC 7B13\nflags\t: fpu\n\nprocessor\t: 1\nmodel name\t: AMD EPYC 7B13\n", "AMD EPYC 7B13")]
    [InlineData("Processor\t: ARMv7 Processor rev 10 (v7l)\nprocessor\t: 0\nHardware\t: Freescale i.MX6\n", "ARMv7 Processor rev 10 (v7l)")]
    [InlineData("processor\t: 0\nBogoMIPS\t: 48.00\nHardware\t: BCM2835\n", "BCM2835")]
    [InlineData("processor\t: 0\nBogoMIPS\t: 48.00\nmodel name\t:\n", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_processor_name_comes_from_the_cpu_listing(string? listing, string? expected)
    {
        Assert.Equal(expected, SystemInfo.ProcessorNameFrom(listing));
    }

    /// <summary>
    /// Both parts are trimmed and a blank one counts as absent, so no stray space is left when only
    /// one remains.
    /// </summary>
    [Theory]
    [InlineData("LENOVO\n", "20XW0055GE\n", "LENOVO 20XW0055GE")]
    [InlineData(null, "Standard PC (Q35 + ICH9, 2009)\n", "Standard PC (Q35 + ICH9, 2009)")]
    [InlineData(" \n", null, SystemInfo.DefaultDeviceModel)]
    [InlineData(null, null, SystemInfo.DefaultDeviceModel)]
    public void The_device_model_joins_the_firmwares_maker_and_model(string? vendor, string? product, string expected)
    {
        Assert.Equal(expected, SystemInfo.DeviceModelFrom(vendor, product));
    }

    [Fact]
    public void This_machine_names_its_processor_rather_than_its_architecture()
    {
        var listing = File.Exists("/proc/cpuinfo") ? SystemInfo.ProcessorNameFrom(File.ReadAllText("/proc/cpuinfo")) : null;
        var architecture = RuntimeInformation.ProcessArchitecture.ToString();

        // a system that lists no processor name falls back to the architecture
        Assert.Equal(listing ?? architecture, SystemInfo.ProcessorType);
        Assert.True(listing is null || SystemInfo.ProcessorType != architecture);
    }
}
