"""Builds the desktop program in Release, as a player runs it, for the Python tools that time or kill it.

The build puts the program under its runtime's folder (bin/Release/net10.0/linux-x64/) when it builds
for the machine, and directly under net10.0/ otherwise; both are looked at.
"""
import glob
import os
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "src", "Tamlets.Desktop", "bin", "Release", "net10.0")


def build(tool):
    """Builds the program and returns the command that starts it (`dotnet` and its dll); exits with
    the tool's name when the build fails or leaves no program."""
    try:
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "--nologo", os.path.join(ROOT, "src", "Tamlets.Desktop")],
                       check=True, stdout=subprocess.DEVNULL)
    except subprocess.CalledProcessError as e:
        sys.exit(f"{tool}: the Release build failed (exit {e.returncode}); run it by hand to see why")
    for path in sorted(glob.glob(os.path.join(OUT, "*", "Tamlets.Desktop.dll"))) + [os.path.join(OUT, "Tamlets.Desktop.dll")]:
        if os.path.exists(path):
            return ["dotnet", path]
    sys.exit(f"{tool}: no Tamlets.Desktop.dll under {OUT}; the Release build did not put it there")
