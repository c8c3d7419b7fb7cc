namespace Corvane.Platform;

// The rows of the tables that KDPerf reads. Weights are in percent.

public sealed class RateConfig
{
    public Android android = new();
    public Ios ios = new();
}

public sealed class Android
{
    public int cpu;
    public int gpu;
    public int memory;
    public int screen;
}

public sealed class Ios
{
    public int ix;
    public int i8p;
    public int i8;
    public int i7p;
    public int i7;
    public int i6p;
    public int i6;
    public int i5s;
    public int i5;
    public int i5c;
    public int se;
}

public sealed class PhoneCpuPerf
{
    public string brand = "";
    public string name = "";
    public string cpu = "";
    public float avgscore;
}

public sealed class CpuCpuPerf
{
    public string cpu = "";
    public string board = "";
    public float avgscore;
}

public sealed class GpuPerf
{
    public string brand = "";
    public string name = "";
    public string gpu_name = "";
    public float avgscore;
}
