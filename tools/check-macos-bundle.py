#!/usr/bin/env python3
"""Checks a zipped macOS bundle of the game without a Mac: the Info.plist names the version and a
program that is there, executable and built for the bundle's processor; every Mach-O file is for
that processor, and on Apple silicon each carries a code signature (ad hoc at least), without
which macOS does not run it; the icon file is an .icns. Prints one line per problem, or one
line saying the bundle is sound; the exit status is the number of problems (at most 1)."""
import plistlib
import stat
import struct
import sys
import zipfile

MACH_O_64 = 0xFEEDFACF
CPU_TYPES = {"arm64": 0x0100000C, "x64": 0x01000007}
LC_CODE_SIGNATURE = 0x1D


def mach_o(data):
    """(cpu type, has a code signature) of a thin 64-bit Mach-O image, or None for other files."""
    if len(data) < 32 or struct.unpack_from("<I", data)[0] != MACH_O_64:
        return None
    cpu, _, _, commands, _, _, _ = struct.unpack_from("<iiIIIII", data, 4)
    at, signed = 32, False
    for _ in range(commands):
        command, size = struct.unpack_from("<II", data, at)
        signed |= command == LC_CODE_SIGNATURE
        at += size
    return cpu, signed


def check(path, arch, version):
    problems = []
    with zipfile.ZipFile(path) as bundle:
        names = set(bundle.namelist())
        info_name = "Zarvex.app/Contents/Info.plist"
        if info_name not in names:
            return [f"{path}: no {info_name}"]
        info = plistlib.loads(bundle.read(info_name))
        for key, expected in [("CFBundlePackageType", "APPL"), ("CFBundleShortVersionString", version), ("CFBundleVersion", version), ("CFBundleIdentifier", "org.zarvex.Zarvex")]:
            if info.get(key) != expected:
                problems.append(f"{path}: Info.plist {key} is {info.get(key)!r}, not {expected!r}")
        program = f"Zarvex.app/Contents/MacOS/{info.get('CFBundleExecutable')}"
        if program not in names:
            problems.append(f"{path}: the bundle's program {program} is missing")
        else:
            mode = bundle.getinfo(program).external_attr >> 16
            if not mode & stat.S_IXUSR:
                problems.append(f"{path}: {program} is not executable (mode {oct(mode)})")
        icon = f"Zarvex.app/Contents/Resources/{info.get('CFBundleIconFile')}"
        if icon not in names or bundle.read(icon)[:4] != b"icns":
            problems.append(f"{path}: the icon {icon} is missing or not an .icns file")
        for needed in ["Zarvex.Desktop.dll", "libraylib.dylib", "libcoreclr.dylib"]:
            if f"Zarvex.app/Contents/MacOS/{needed}" not in names:
                problems.append(f"{path}: {needed} is missing")
        for name in sorted(n for n in names if n.startswith("Zarvex.app/Contents/MacOS/")):
            image = mach_o(bundle.read(name))
            if image is None:
                continue
            cpu, signed = image
            if cpu != CPU_TYPES[arch]:
                problems.append(f"{path}: {name} is built for cpu type {cpu:#x}, not {arch}")
            if arch == "arm64" and not signed:
                problems.append(f"{path}: {name} carries no code signature, which Apple silicon requires")
    return problems


def main():
    if len(sys.argv) != 4 or sys.argv[2] not in CPU_TYPES:
        print("usage: check-macos-bundle.py BUNDLE.zip arm64|x64 VERSION", file=sys.stderr)
        return 2
    problems = check(*sys.argv[1:])
    for problem in problems:
        print(problem)
    if not problems:
        print(f"{sys.argv[1]}: a sound {sys.argv[2]} bundle of Zarvex {sys.argv[3]}")
    return min(len(problems), 1)


if __name__ == "__main__":
    sys.exit(main())
